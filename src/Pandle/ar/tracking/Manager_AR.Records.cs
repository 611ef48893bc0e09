public static partial class Manager_AR
{
    /// <summary>What is known of one target name, and the actions that fire its events.</summary>
    public abstract class TrackedTarget
    {
        /// <summary>The state at the previous update.</summary>
        public TrackingState lastState;

        /// <summary>
        /// The constructor gives each a default that runs the bindings of this name; setting one to
        /// null silences that event for this record.
        /// </summary>
        public Action? onTrackingInitial, onTracking, onLimitedTracking, onNoHitLimitedTracking;
        public Action? onTrackingLost, onTrackingOutOfView, onTrackingInView, onTrackingOther;

        readonly string name;

        private protected TrackedTarget(string name)
        {
            this.name = name;
            onTrackingInitial = () => InvokeTargetTrackInitial(name);
            onTracking = () => InvokeTargetTrack(name);
            onLimitedTracking = () => InvokeTargetTrackLimited(name);
            onNoHitLimitedTracking = () => InvokeTargetTrackNoHitLimited(name);
            onTrackingLost = () => InvokeTargetTrackLost(name);
            onTrackingOutOfView = () => InvokeTargetTrackOutOfView(name);
            onTrackingInView = () => InvokeTargetTrackInView(name);
            onTrackingOther = () => InvokeTargetTrackOther(name);
        }

        internal abstract Trackable Target { get; }

        /// <summary>The record of this kind that last changed to full tracking.</summary>
        private protected abstract TrackedTarget? Current { get; }

        /// <summary>
        /// Events fire when the state changes, not while it lasts. The states Tracking, Tracking,
        /// Limited, Tracking fire onTracking, nothing, onLimitedTracking if the object is active,
        /// and onTracking again.
        /// </summary>
        public void Update()
        {
            var state = Target.State;
            if (state != lastState && state == TrackingState.Tracking)
            {
                // A target that was dropped and found again has a new record, but it is no other target.
                if (Current is { } current && current.name != name)
                    current.onTrackingOther?.Invoke();
                // The previous record had to be told while it was still Current; the methods of
                // onTracking already find this one there.
                BecomeCurrent();
                Log.Info("Tracking on: " + Target.Name);
                onTracking?.Invoke();
            }
            else if (state != lastState && state == TrackingState.Limited && Target.Owner.ActiveInScene)
            {
                Log.Info($"Limited tracking, {(IsInMiddleOfView() ? "hit" : "not hit")} on: {Target.Name}");
                onLimitedTracking?.Invoke();
            }

            // Stored even when no event fired, so a change to Limited on an inactive object is not
            // announced later.
            lastState = state;
        }

        public void SetInView()
        {
            Log.Info("Tracking in view on: " + Target.Name);
            onTrackingInView?.Invoke();
        }

        /// <summary>Forgets the state, so that the next update fires its event again.</summary>
        public void SetOutOfView()
        {
            Log.Info("Tracking out of view on: " + Target.Name);
            // A target still tracked then goes from None to Tracking at the next update, while one
            // whose state is None stays silent.
            lastState = TrackingState.None;
            onTrackingOutOfView?.Invoke();
        }

        /// <summary>
        /// Update fires neither the initial event nor the lost one; they need this call and
        /// RemoveTrack.
        /// </summary>
        public void InitialTrack() => onTrackingInitial?.Invoke();

        public void RemoveTrack() => onTrackingLost?.Invoke();

        private protected abstract void BecomeCurrent();

        /// <summary>
        /// On a view of 1080 by 1920 the ray passes through (540, 960). The collider must be on the
        /// target's own object, not on a child. Objects in front do not hide it, as all hits are
        /// searched.
        /// </summary>
        bool IsInMiddleOfView() => arCamera != null
            && Physics.CastAll(arCamera.ScreenRay(new Vector2(arCamera.PixelWidth, arCamera.PixelHeight) / 2))
                .Exists(hit => hit.Collider.Owner == Target.Owner);
    }

    public sealed class TrackedImage : TrackedTarget
    {
        public Trackable image;

        /// <summary>
        /// The base constructor runs before image is set, so it takes the name as an argument and
        /// must not read Target.
        /// </summary>
        internal TrackedImage(Trackable image) : base(image.Name) => this.image = image;

        internal override Trackable Target => image;
        private protected override TrackedTarget? Current => currentTrackedImage;

        private protected override void BecomeCurrent() => currentTrackedImage = this;
    }

    /// <summary>
    /// Objects have a current record apart from that of images, so an object that starts tracking
    /// fires no onTrackingOther on an image.
    /// </summary>
    public sealed class TrackedObject : TrackedTarget
    {
        public Trackable obj;

        internal TrackedObject(Trackable obj) : base(obj.Name) => this.obj = obj;

        internal override Trackable Target => obj;
        private protected override TrackedTarget? Current => currentTrackedObject;

        private protected override void BecomeCurrent() => currentTrackedObject = this;
    }
}

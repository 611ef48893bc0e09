namespace Pandle.Engine;

/// <summary>An attachment that follows the tracker in every frame in which it is running.</summary>
public abstract class TrackingAttachment : Attachment
{
    private protected TrackingAttachment()
    {
    }

    private protected TrackingService Tracking { get; } = Runtime.Current.Tracking;

    private protected abstract void Follow();

    protected override void OnRunningChanged()
    {
        if (IsRunning)
            Tracking.Advanced += FollowIfRunning;
        else
            Tracking.Advanced -= FollowIfRunning;
    }

    /// <summary>One that ran earlier in the frame may have switched this one off.</summary>
    void FollowIfRunning()
    {
        if (IsRunning)
            Guard.Run(static attachment => attachment.Follow(), this);
    }
}

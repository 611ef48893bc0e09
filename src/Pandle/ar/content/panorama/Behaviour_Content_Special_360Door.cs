namespace Orvane.Pandle.Components.Behaviours;

/// <summary>
/// Makes a portal of a content that has the parts of the template "PortalDoor": the panorama shows only through the
/// doorway until the AR camera has walked in, and then surrounds it.
/// </summary>
public class Behaviour_Content_Special_360Door : Behaviour_Content, C_Update
{
    /// <summary>A frame's mesh is modelled at a hundredth of its size.</summary>
    const float FrameScale = 100;

    /// <summary>How far before and behind the door the camera is watched, in halves of the frame's depth.</summary>
    const float Approach = 1.5f;

    /// <summary>The frame. Its up axis points in through the doorway.</summary>
    public MeshRenderer? doorMesh;

    /// <summary>The opening as seen from outside, and from inside.</summary>
    public MeshRenderer? door, door2;

    public MeshRenderer? sphere;
    public VideoPlayer? mediaPlayer;

    /// <summary>Those with 0 serve outside, those with 1 inside.</summary>
    public Material? door0, sphere0, door1, sphere1;

    public Action? onEnterPortal, onExitPortal;

    /// <summary>Whether the camera is inside.</summary>
    public bool passed;

    /// <summary>The camera's distance beyond the door when it came into the doorway; 0 for none.</summary>
    public float enter;

    bool wasRevealed;

    public string? mediaURL { get; set; }
    public bool video { get; set; } = true;
    public string[]? onEnterPortalMethods { get; set; }
    public string[]? onExitPortalMethods { get; set; }

    public override void InitialiseBehaviour()
    {
        base.InitialiseBehaviour();
        ContentParent.onContentReveal += () => wasRevealed = true;
        (door0, sphere0) = (BuiltIn("360hiddenViewer"), BuiltIn("360hiddenSphere"));
        (door1, sphere1) = (BuiltIn("360visibleDoorVoid"), BuiltIn("360visible"));

        static Material? BuiltIn(string name) => Runtime.Current.Resources.Load<Material>("Materials/" + name);
    }

    public override void InitialiseMethods()
    {
        base.InitialiseMethods();
        onEnterPortal = Compile(onEnterPortalMethods);
        onExitPortal = Compile(onExitPortalMethods);
    }

    public override void AfterInitialise()
    {
        var content = ContentParent;
        content.onContentLoaded += SetUpPortal;
        if (video)
            content.onContentReveal += PlayMedia;
        else
            content.onContentLoaded += SetUpPicture;
        Manager_Global.AddUpdateable(this);

        // The content's construct methods may have loaded and revealed it already.
        if (content.loaded)
            SetUpPortal();
        if (content.loaded && !video)
            SetUpPicture();
        if (wasRevealed && video)
            PlayMedia();
    }

    /// <summary>Finds the parts by their names.</summary>
    public void SetUpPortal()
    {
        foreach (var part in parent.attachedObject?.Subtree() ?? [])
        {
            switch (part.Name)
            {
                case "Frame":
                    doorMesh = part.Get<MeshRenderer>();
                    break;
                case "ViewDoor":
                    door = part.Get<MeshRenderer>();
                    break;
                case "VoidDoor":
                    door2 = part.Get<MeshRenderer>();
                    break;
                case "Sphere":
                    sphere = part.Get<MeshRenderer>();
                    if (!video)
                        part.GetAllInSubtree<VideoOnMesh>().ForEach(view => view.Destroy());
                    break;
                case "mediaPlayer" when video:
                    mediaPlayer = part.Get<VideoPlayer>();
                    break;
                case "mediaPlayer":
                    part.Destroy();
                    break;
            }
        }
    }

    public void PlayMedia()
    {
        // A reveal can come before the load, or from the content's own loaded methods, which run before ours.
        if (ContentParent.setObject is not { IsAlive: true })
        {
            ContentParent.onContentLoaded -= PlayOnceLoaded;
            ContentParent.onContentLoaded += PlayOnceLoaded;
            return;
        }

        if (mediaPlayer is not { IsAlive: true })
            SetUpPortal();
        if (mediaPlayer == null)
            parent.ReportError("a portal's video needs a part \"mediaPlayer\" with a video player, as in \"RESOURCE:PortalDoor\".");
        else if (string.IsNullOrEmpty(mediaURL))
            parent.ReportError("a portal needs a mediaURL, or \"video: false\".");
        else
            mediaPlayer.Open(mediaURL, autoPlay: true);
        enter = 0;
    }

    public void Update()
    {
        if (doorMesh is not { IsAlive: true, Mesh: { } mesh, Owner: var frame } || Manager_AR.arCamera is not { } camera)
            return;

        var offset = camera.Owner.Position - frame.Position;
        var reach = mesh.Bounds.Max * FrameScale * parent.attachedObject!.LocalScale.X;
        var beyond = Vector3.Dot(frame.Up, offset);
        var inDoorway = MathF.Abs(beyond) < Approach * reach.Y
            && MathF.Abs(Vector3.Dot(frame.Right, offset)) < reach.X
            && MathF.Abs(Vector3.Dot(frame.Forward, offset)) < reach.Z;
        if (!inDoorway)
            enter = 0;
        else if (enter == 0)
            enter = beyond;
        else if (beyond > 0 && enter < 0 || beyond < 0 && enter > 0)
            Cross(beyond);
    }

    public override void DestroyBehaviour()
    {
        base.DestroyBehaviour();
        Manager_Global.RemoveUpdatable(this);
    }

    void PlayOnceLoaded()
    {
        ContentParent.onContentLoaded -= PlayOnceLoaded;
        PlayMedia();
    }

    void SetUpPicture() => Panoramas.Load(parent, mediaURL, ShowPicture);

    void ShowPicture(Texture picture)
    {
        sphere0?.MainTexture = picture;
        sphere1?.MainTexture = picture;
        sphere?.Material = passed ? sphere1 : sphere0;
    }

    /// <param name="beyond">The camera's distance beyond the door now.</param>
    void Cross(float beyond)
    {
        var inwards = beyond > 0;
        enter = 0;
        if (inwards && passed)
            return;

        // The side that the camera has reached is where its next crossing starts, so that turning back within a frame
        // leads out again.
        enter = beyond;

        passed = inwards;
        door?.Enabled = !inwards;
        if (!inwards)
            door?.Material = door0;
        door2?.Enabled = inwards;
        door2?.Owner.Active = true;
        if (sphere != null)
        {
            sphere.Material = inwards ? sphere1 : sphere0;

            // This makes a video take up the new material at once.
            sphere.Owner.Active = false;
            sphere.Owner.Active = true;
        }

        (inwards ? onEnterPortal : onExitPortal)?.Invoke();
    }
}

/// <summary>Tells a tracked image's record when the image's object enters and leaves the screen.</summary>
public class ImageRenderChecker : VisibilityScript
{
    public Manager_AR.TrackedImage? parent;

    protected override void OnBecameVisible() => parent?.SetInView();

    protected override void OnBecameInvisible() => parent?.SetOutOfView();
}

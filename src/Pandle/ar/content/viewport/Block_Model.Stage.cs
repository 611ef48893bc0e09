/*
 * Builds the stage that a block's model stands on, and fits the model to the camera there.
 * PresentModel runs when the content has loaded, and again from ConnectToExisting when the
 * connected block is tagged "present". It makes the stage on first use, scales and places the
 * model, and starts the reveal. ShowCamera joins camera and background through renderTexture. A
 * block that borrows a stage holds the lender's camera and content but a renderTexture of its own,
 * which ReleaseTexture frees without touching the lender's.
 */
namespace Orvane.Pandle.Components.Blocks;

public partial class Block_Model
{
    const float FirstStageX = 10_000;
    const float RevealSeconds = 0.4f;

    /// <summary>Grows by a screen width for every stage, so that they stand apart.</summary>
    public static int distance;

    public Camera? renderCamera;
    public RenderTexture? renderTexture;

    /// <summary>The stage, which holds the camera and the content's object.</summary>
    public SceneObject? contentHolder;

    /// <summary>The scale at which the model is presented.</summary>
    public Vector3 loadScale;

    public Routine? revealCoro;

    /// <summary>Puts the loaded content on the stage and fits it into the view.</summary>
    public void PresentModel()
    {
        if (!IsBuilt)
            return;
        if (content?.setObject is not { IsAlive: true } model)
        {
            ReportError("PresentModel needs a content that has loaded.");
            return;
        }

        if (contentHolder == null)
            MakeStage();
        // A full-screen variant works on a model that belongs to the lender's stage, so it leaves
        // the model's parent alone.
        if (!fullScreenVariant)
        {
            previewThumb?.Owner.Active = false;
            loaded = true;
            model.SetParent(contentHolder, Keep.Local);
        }

        var bounds = content.mesh?.Bounds ?? new(default, Vector3.One);
        var fit = ViewportFit.Scale(renderCamera!.HalfView, bounds.Size, fullScreenVariant);
        // With a HalfView of 0.5 by 0.5 and a model 2 high, fit is 2 * 100 * 0.5 * 0.8 / 2 = 40,
        // or 35 in full screen.
        loadScale = content.HasTag("nonUniformScale") || content.HasTag("fixedScale") ? fit * content.UnstagedScale : new(fit);
        var place = content.HasTag("onCamera") ? default : ViewportFit.Position(bounds, loadScale, Manager_Global.canvas.PlaneDistance);
        model.LocalPosition = place * cameraZoomScale + content.setPosition;
        model.LocalScale = HasTag("present") ? Vector3.Zero : loadScale;
        if (HasTag("present"))
        {
            // A reveal still running would go on writing LocalScale against the new one.
            revealCoro?.Stop();
            revealCoro = Utility_Coroutine.Start(Reveal(model));
        }

        content.TakeStagedScale(loadScale);
    }

    internal static new void ResetStatics() => distance = 0;

    void MakeStage()
    {
        distance += Manager_Style.screenWidth;
        contentHolder = new("contentHolder") { Position = new(distance + FirstStageX, 0, 0) };
        // A borrowed camera stays on the lender's stage; only the holder is made here.
        if (renderCamera != null)
            return;

        backgroundImage?.Colour = backgroundImage.Colour with { A = 1 };
        renderCamera = new SceneObject(background.Name + " camera", contentHolder).Add(new Camera
        {
            ClearColour = camColour,
            FarClip = farRender,
            FieldOfView = cameraFOV,
            CullingMask = cullingMask,
        });
        ShowCamera(renderCamera);
    }

    /// <summary>Makes the camera draw this block's background.</summary>
    void ShowCamera(Camera camera)
    {
        camera.Target = renderTexture ??= new((int)background.Rect.Width, (int)background.Rect.Height);
        if (backgroundImage == null)
            return;
        // The copy keeps the texture off other images that share the material.
        backgroundImage.Material = backgroundImage.Material.Copy();
        backgroundImage.Material.MainTexture = renderTexture;
        if (backgroundImage.Colour.A == 0)
            backgroundImage.Colour = backgroundImage.Colour with { A = 1 };
    }

    void ReleaseTexture()
    {
        renderTexture?.Release();
        // ShowCamera makes a new texture only while this is null.
        renderTexture = null;
    }

    IEnumerable<Wait> Reveal(SceneObject model)
    {
        yield return Wait.FixedStep;
        foreach (var wait in Content.Scaling(model, Vector3.Zero, loadScale, RevealSeconds))
            yield return wait;
        model.LocalScale = loadScale;
    }
}

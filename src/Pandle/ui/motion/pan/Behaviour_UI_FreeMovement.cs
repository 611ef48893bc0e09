namespace Orvane.Pandle.Components.Behaviours;

/// <summary>Lets one finger pan a block's picture or only child, and two fingers or the mouse wheel zoom it.</summary>
public partial class Behaviour_UI_FreeMovement : Behaviour_UI, C_Update
{
    /// <summary>Carries the content. Null until the behaviour is initialised.</summary>
    public LayoutRect contentHolder = null!;

    /// <summary>The fingers on the block, in the order of their arrival.</summary>
    public List<FingerData> touches = [];

    /// <summary>Whether two fingers have been down since there was none.</summary>
    public bool zooming;

    /// <summary>On from a finger's press to its release; glides and zooms do not run meanwhile.</summary>
    public bool breakCoro;

    public Action? onZoom;

    public string[]? onZoomMethods { get; set; }
    public float defaultScale { get; set; } = 1;

    /// <summary>A size value against 1; 0 stands for four times the default scale.</summary>
    public float maxZoom { get; set; }

    /// <summary>A size value against 1; 0 stands for the default scale.</summary>
    public float minZoom { get; set; }

    public bool masked { get; set; } = true;

    /// <summary>Whether a glide ends with the content still covering the block.</summary>
    public bool capped { get; set; } = true;

    /// <summary>From initialisation until the block is destroyed, which any method list may do.</summary>
    private protected bool IsLive => contentHolder is { IsAlive: true } && !parent.IsDestroyed;

    public override void InitialiseBehaviour()
    {
        base.InitialiseBehaviour();
        Manager_Global.AddUpdateable(this);
        (touches, releaseCoro, zoomCoro) = ([], default, default);
        ResolveLimits();
        if (masked)
            UIparent.MaskBackground();
        contentHolder = new("contentHolder", UIparent.background) { LocalScale = new(defaultScale) };
        UpdateSize();
        (parent as Block_Image)?.content.SetParent(contentHolder, Keep.Local);
    }

    public override void InitialiseMethods()
    {
        onZoom = Compile(onZoomMethods);
        base.InitialiseMethods();
    }

    public override void DestroyBehaviour()
    {
        Manager_Global.RemoveUpdatable(this);
        StopRoutines();
        base.DestroyBehaviour();
    }

    public virtual void Update()
    {
        if (Runtime.Current.Input.Wheel is not 0 and var notches)
            TurnWheel(notches);

        // A cancelled touch has no release.
        if (Manager_Touch.DropLost(touches) && touches.Count == 0)
        {
            breakCoro = zooming = false;
            releaseCoro.Start(ReleaseCoro(default));
        }
    }

    /// <summary>Notches of the mouse wheel in this frame; positive ones zoom in.</summary>
    private protected virtual void TurnWheel(float notches) => Zoom(notches == 1 ? WheelIn : WheelOut);

    public void UpdateSize() => contentHolder?.SizeDelta = UIparent.background.SizeDelta;

    /// <summary>Back to the middle at scale 1, whatever the default scale.</summary>
    public void Reset()
    {
        StopRoutines();
        breakCoro = false;
        contentHolder?.LocalPosition = default;
        contentHolder?.LocalScale = Vector3.One;
    }

    public override void FingerDown(FingerData f)
    {
        breakCoro = true;
        StopRoutines();
        if (Manager_Touch.totalInputTouches < 2)
        {
            Log.Info("Resetting Touch");
            touches.Clear();
        }

        if (!touches.Contains(f))
            touches.Add(f);
        base.FingerDown(f);
    }

    /// <summary>Runs for each finger in turn, so the ratios of one frame multiply to the whole of its pinch.</summary>
    public override void FingerDrag(FingerData f)
    {
        releaseCoro.Stop();
        if (touches is [var one, var other, ..])
        {
            zooming = true;
            Zoom(one.PinchRatio(other));
        }

        contentHolder.LocalPosition += new Vector3(f.difference, 0);
        base.FingerDrag(f);
    }

    public override void FingerReleased(FingerData f)
    {
        breakCoro = false;
        if (touches is [var only] && only == f)
            ScrollRelease(f);
        touches.Remove(f);
        base.FingerReleased(f);
        zooming &= touches.Count > 0;
    }

    /// <summary>A drag that leaves the block goes on driving it.</summary>
    public override void CheckFingerDragNoHit(FingerData f)
    {
        if (touches.Contains(f) && !IsOverBlock(f))
            CheckFingerDrag(f);
    }

    public override void CheckFingerUpNoHit(FingerData f)
    {
        if (touches.Contains(f) && !IsOverBlock(f))
            CheckFingerReleased(f);
    }

    void StopRoutines()
    {
        releaseCoro.Stop();
        zoomCoro.Stop();
    }
}

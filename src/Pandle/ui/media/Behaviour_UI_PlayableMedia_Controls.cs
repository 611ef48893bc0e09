namespace Orvane.Pandle.Components.Behaviours;

/// <summary>
/// The base of the audio and video controls: the play/pause toggle, and a seek bar made of the block's descendants tagged
/// "seekBar" (an image block, whose picture is the fill) and "seekBarBackground" (the track, which takes touches).
/// </summary>
public class Behaviour_UI_PlayableMedia_Controls : Behaviour_UI
{
    public new const string capabilityV = "1.0.0";

    /// <summary>Follows <see cref="PlayPauseToggle"/> only, whatever else starts or stops the medium.</summary>
    public bool playing;

    /// <summary>Whether playing has ever been asked for.</summary>
    public bool started;

    public Action? onFinish;

    protected Block_Image? seekBar;
    protected Block? seekBarBackground, seekBarHandle;

    /// <summary>The fill's full size.</summary>
    protected Vector2 seekBarOSize;

    /// <summary>Whether a finger is dragging the seek bar, so that the fill follows it and not the time.</summary>
    protected bool seekBarTouched;

    Routine? seekRoutine;

    /// <summary>The fill's length at time 0, in pixels.</summary>
    public float startSeekBuffer { get; set; } = 10;

    public string[]? onFinishMethods { get; set; }

    protected virtual float volume { get; set; }
    protected virtual bool looping { get; set; }
    protected virtual bool mute { get; set; }

    /// <summary>The direction on the screen in which time runs along the seek bar.</summary>
    private protected virtual Vector2 SeekDirection => Vector2.UnitX;

    public override void InitialiseMethods()
    {
        base.InitialiseMethods();
        onFinish = Compile(onFinishMethods);
    }

    public override void AfterInitialise()
    {
        if (FindSeekBar() is { } bar)
        {
            var start = bar.content.LocalPosition - new Vector3(bar.adjustedWidth / 2, 0, 0);
            AnchorFill(new(0, 0.5f), _ => start);
        }

        seekBarBackground = FindTouchable("seekBarBackground");
        seekBarHandle = FindTouchable("seekBarHandle");
    }

    public virtual void PlayPauseToggle()
    {
        playing = !playing;
        if (playing)
            PlayMedia();
        else
            PauseMedia();
    }

    public virtual void PauseMedia()
    {
    }

    public virtual void PlayMedia() => started = true;

    public virtual void CloseMedia()
    {
    }

    public virtual void ResetMedia()
    {
    }

    public void SetVolume(float volume) => this.volume = volume;

    public void ToggleMute(bool toggle) => mute = toggle;

    public void Looping(bool loop) => looping = loop;

    public override Behaviour Clone()
    {
        var copy = (Behaviour_UI_PlayableMedia_Controls)base.Clone();
        copy.started = false;
        return copy;
    }

    public override void DestroyBehaviour()
    {
        Utility_Coroutine.Stop(seekRoutine);
        seekBar = null;
        base.DestroyBehaviour();
    }

    /// <summary>The share of the medium that has been played; null ends the routine that keeps the fill in step with it.</summary>
    private protected virtual float? Progress() => null;

    private protected void RestartSeekRoutine()
    {
        Utility_Coroutine.Stop(seekRoutine);
        seekRoutine = Utility_Coroutine.Start(FollowProgress());
    }

    private protected Block_Image? FindSeekBar()
    {
        var tagged = FindBuilt("seekBar");
        if (tagged is not (null or Block_Image))
            tagged.ReportError("a block tagged \"seekBar\" must be a !blockImage, whose picture is the fill.");
        return seekBar = tagged as Block_Image;
    }

    /// <summary>Fixes the end of the fill from which it grows. A picture that arrives later undoes that, so it is done again then.</summary>
    /// <param name="position">Gives the place of that end from the fill's full size.</param>
    private protected void AnchorFill(Vector2 pivot, Func<Vector2, Vector3> position)
    {
        var bar = seekBar!;
        if (!bar.contentLoaded)
            Anchor(bar.background.SizeDelta);
        bar.onContentLoad = () => Anchor(bar.content.SizeDelta);

        void Anchor(Vector2 fullSize)
        {
            (bar.content.Pivot, bar.content.LocalPosition, seekBarOSize) = (pivot, position(fullSize), fullSize);
            ShowProgress(Progress() ?? 0);
        }
    }

    /// <summary>Finds a descendant, and sees to it that a finger on its rectangle hits it.</summary>
    private protected Block? FindTouchable(string tag)
    {
        if (FindBuilt(tag) is not { } block)
            return null;

        if (block.background.Get<ComponentReference>() == null)
            block.background.Add(new ComponentReference { component = block });
        (block.background.Graphic ?? block.background.Add(new Image { Colour = Colour.Clear })).CatchesTouches = !block.HasTag("noRaycast");
        return block;
    }

    private protected bool BeganOnTrack(FingerData f) => seekBarBackground != null && f.initialHitObjects.Contains(seekBarBackground.background);

    /// <summary>The track's centre in the units of a finger's position.</summary>
    private protected virtual Vector2 TrackCentre(LayoutRect track) => OnScreen(track);

    private protected static Vector2 OnScreen(LayoutRect rect) =>
        (Manager_Global.canvas.Camera ?? Manager_Global.mainCamera).WorldToScreen(rect.Position).AsVector2();

    private protected void DragSeekBar(FingerData f)
    {
        seekBarTouched = true;
        ShowProgress(PlaceOnTrack(f));
    }

    /// <summary>Returns the share of the medium to seek to.</summary>
    private protected float ReleaseSeekBar(FingerData f)
    {
        (seekBarTouched, f.buttonReleased) = (false, true);
        return PlaceOnTrack(f);
    }

    float PlaceOnTrack(FingerData f) => seekBarBackground?.background is { } track
        ? Maths.Clamp01(0.5f + Vector2.Dot(f.currentPos - TrackCentre(track), SeekDirection) / Vector2.Dot(track.Size, Vector2.Abs(SeekDirection)))
        : 0;

    void ShowProgress(float share) => seekBar?.content.SizeDelta = SeekDirection.Y == 0
        ? seekBarOSize with { X = Maths.Lerp(startSeekBuffer, seekBarOSize.X, share) }
        : seekBarOSize with { Y = Maths.Lerp(startSeekBuffer, seekBarOSize.Y, share) };

    IEnumerable<Wait> FollowProgress()
    {
        while (seekBar is { IsBuilt: true } && Progress() is { } share)
        {
            if (!seekBarTouched)
                ShowProgress(share);
            yield return Wait.NextFrame;
        }
    }

    /// <summary>Controls that a construct method adds look before the children are built, and again afterwards.</summary>
    Block? FindBuilt(string tag) => UIparent.GetChildBlockByTag(tag, debug: true) is { IsBuilt: true } block ? block : null;
}

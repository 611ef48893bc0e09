/// <summary>The video controls for a canvas that a camera draws, as the festival edition's is.</summary>
public class Behaviour_UI_Special_MVideoControls : Behaviour_UI_Video_Controls
{
    public override void FingerUpNoHit(FingerData f)
    {
        if (BeganOnTrack(f))
            base.FingerUpNoHit(f);
    }

    private protected override Vector2 TrackCentre(LayoutRect track) => OnScreen(track);
}

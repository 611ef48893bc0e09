/*
 * Follows the keyboard's height frame by frame after Stick, until UnStick clears tracking and
 * eases the block back to basePosition. Both routines start in the one slot, stickCoro, and in the
 * editor both calls only log. AfterInitialise takes the resting place from the block's position;
 * SetNewBasePosition replaces it without moving the block, so it shows at the next UnStick.
 */
namespace Orvane.Pandle.Components.Behaviours;

/// <summary>Lifts its block onto the top of the on-screen keyboard, and eases it back.</summary>
public class Behaviour_UI_StickToKeyboard : Behaviour_UI
{
    const float EaseRate = 8;
    const float StopDistance = 0.01f;

    /// <summary>The local position that the block rests at.</summary>
    public Vector3 basePosition;

    public bool tracking;

    RoutineSlot stickCoro;

    public void Stick()
    {
        if (Runtime.Current.IsEditor)
        {
            Log.Info("sticking");
            return;
        }

        stickCoro.Start(Follow());
        MobileUtilities.HideInput();
    }

    public void UnStick()
    {
        if (Runtime.Current.IsEditor)
        {
            Log.Info("unsticking");
            return;
        }

        tracking = false;
        stickCoro.Start(Ease.Move(UIparent.background, basePosition, EaseRate, StopDistance));
    }

    public void SetNewBasePosition(float x, float y) => basePosition = new(x, y, 0);

    public override void AfterInitialise() => basePosition = UIparent.background.LocalPosition;

    public override void DestroyBehaviour()
    {
        stickCoro.Stop();
        base.DestroyBehaviour();
    }

    IEnumerable<Wait> Follow()
    {
        Log.Info(Runtime.Current.Host.Services.Keyboard != null ? bool.TrueString : bool.FalseString);
        tracking = true;
        var (block, canvas) = (UIparent.background, Manager_Global.canvas);
        // Tested again each frame, since the block may be destroyed while the routine waits.
        while (tracking && block.IsAlive)
        {
            var at = canvas.WorldToScreen(block.Position);
            // Half the block's height is added so that its lower edge, not its centre, meets the
            // keyboard: 100 high over a keyboard of 600 gives 650.
            var target = at with { Y = block.SizeDelta.Y / 2 + MobileUtilities.GetKeyboardHeight(false) };
            // Close to the target only the move is skipped; the loop goes on, so a later change in
            // the keyboard's height is still followed.
            if (Vector2.Distance(at, target) > StopDistance)
                block.Position = canvas.ScreenToWorld(Maths.Lerp(at, target, Ease.Share(EaseRate)));
            yield return Wait.NextFrame;
        }
    }
}

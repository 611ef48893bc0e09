/// <summary>The one ease: each frame a value covers a share of the way that is left.</summary>
static class Ease
{
    /// <summary>The share to cover in this frame at a rate per second.</summary>
    public static float Share(float rate) => Maths.Clamp01(Runtime.Current.Clock.FrameTime * rate);

    /// <summary>
    /// Eases a value until it is within the stop distance, and then puts it exactly on the target. It ends without a
    /// word when the object that it moves is destroyed.
    /// </summary>
    /// <param name="onStep">Runs after every step but the last.</param>
    /// <param name="onArrival">Runs after the last.</param>
    public static IEnumerable<Wait> Towards(
        SceneObject subject, Func<Vector3> get, Action<Vector3> set, Vector3 target, float rate, float stopDistance,
        Action? onStep = null, Action? onArrival = null)
    {
        while (subject.IsAlive)
        {
            var (current, share) = (get(), Share(rate));
            var next = Maths.Lerp(current, target, share);

            // Far from the origin a step can be too small for a float to hold, and would never arrive.
            if (!(Vector3.Distance(current, target) > stopDistance) || (next == current && share > 0))
            {
                set(target);
                onArrival?.Invoke();
                yield break;
            }

            set(next);
            onStep?.Invoke();
            yield return Wait.NextFrame;
        }
    }

    /// <summary>Eases an object's local position.</summary>
    /// <inheritdoc cref="Towards"/>
    public static IEnumerable<Wait> Move(
        SceneObject subject, Vector3 target, float rate, float stopDistance, Action? onStep = null, Action? onArrival = null) =>
        Towards(subject, () => subject.LocalPosition, position => subject.LocalPosition = position, target, rate, stopDistance, onStep, onArrival);
}

using System.Text.Json;

/// <summary>Switches its object's halo on and off for ever. Object templates carry it.</summary>
public class BlinkLight : Script
{
    /// <summary>Seconds between two switches.</summary>
    public float blinkDuration = 2;

    internal static void AddToTemplatePart(SceneObject part, SceneObject root, JsonElement settings)
    {
        var light = part.Add<BlinkLight>();
        if (settings.ValueKind == JsonValueKind.Object && settings.TryGetProperty(nameof(blinkDuration), out var seconds))
            light.blinkDuration = seconds.GetSingle();
    }

    protected override void OnStart() => StartRoutine(Blink());

    IEnumerable<Wait> Blink()
    {
        for (var halo = Owner.Get<Halo>(); halo != null;)
        {
            halo.Enabled = !halo.Enabled;
            yield return Wait.Seconds(blinkDuration);
        }
    }
}

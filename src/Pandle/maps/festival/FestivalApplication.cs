/// <summary>Where a host hands over to the application.</summary>
static class FestivalApplication
{
    /// <summary>Puts the boot manager into the running engine's scene; it boots at the end of the next frame.</summary>
    public static void Start(Settings settings)
    {
        Settings.Current = settings;
        Runtime.Current.Logs.Conceal(settings.ConfigApiKey);
        Runtime.Current.Logs.Conceal(settings.MapAccessToken);
        Runtime.Current.TemplateAttachments[nameof(BlinkLight)] = BlinkLight.AddToTemplatePart;
        new SceneObject("application").Add<Manager_GlobalOlvessaDunmarrow>();
    }
}

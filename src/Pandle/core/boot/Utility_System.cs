/// <summary>System settings for method strings.</summary>
public static class Utility_System
{
    public const string capabilityV = "1.0.0";

    /// <summary>Takes seconds (0 for never), "NeverSleep" or "SystemSetting".</summary>
    public static void SetTimeoutTime(object? value)
    {
        var system = Runtime.Current.Host.Services;
        switch (value)
        {
            case 0 or "NeverSleep":
                system.SleepTimeout = SleepTimeouts.Never;
                break;
            case "SystemSetting":
                system.SleepTimeout = SleepTimeouts.SystemSetting;
                break;
            case int seconds and > 0:
                system.SleepTimeout = seconds;
                break;
            case int:
                Log.Error(FormattableString.Invariant($"{value} is not a valid number for SleepTimeout"));
                break;
            case string text:
                Log.Error(text + " is not a valid string for SleepTimeout");
                break;
        }
    }

    public static string GetVersionNumber() => Runtime.Current.Options.Version;

    public static string GetSystemLanguage() => Runtime.Current.Host.Services.Language;
}

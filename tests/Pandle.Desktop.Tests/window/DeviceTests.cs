namespace Pandle.Desktop.Tests;

public class DeviceTests
{
    [Theory]
    [InlineData("fr_FR.UTF-8", "French")]
    [InlineData("de_AT.UTF-8", "German")]
    [InlineData("C.UTF-8", "English")]
    public void ThePhoneSpeaksTheUsersLanguageAndIsVersionOne(string locale, string language)
    {
        using var app = DesktopApp.Start(new DesktopLaunch
        {
            Document = Documents.WithPage("""
                - !block
                  constructMethods:
                    - Manager_Global.DebugObject(1:Utility_System.GetSystemLanguage())
                    - Manager_Global.DebugObject(1:Utility_System.GetVersionNumber())
                """),
            Variables = { ["LANG"] = locale, ["LC_ALL"] = null, ["LANGUAGE"] = null },
        });

        app.WaitForLog("DEBUG 1.0");
        Assert.Contains($"<color=cyan> DEBUG {language}</color>", app.Log);
        Assert.Equal(0, app.Quit());
        Assert.Empty(app.Errors);
    }
}

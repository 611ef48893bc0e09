/*
 * Checks how the application stands in for a phone: its language and version, turning it while a
 * film is open, and keeping a button clear of the screen's inset. In the film tests a headless
 * twin with the same screen makes each tap first, and so gives the place to click and the number
 * of navigations to wait for. The picture is then judged by how much of it is near the page's dark
 * colour.
 */
namespace Pandle.Desktop.Tests;

public class DeviceTests
{
    [Theory]
    [InlineData("fr_FR.UTF-8", "French")]
    [InlineData("de_AT.UTF-8", "German")]
    [InlineData("C.UTF-8", "English")]
    public void ThePhoneSpeaksTheUsersLanguageAndIsVersionOne(string locale, string language)
    {
        // LC_ALL and LANGUAGE would take precedence over LANG, so both are set to null.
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

        // The version is logged after the language, so once it is there the language line can be
        // looked up without waiting.
        app.WaitForLog("DEBUG 1.0");
        Assert.Contains($"<color=cyan> DEBUG {language}</color>", app.Log);
        Assert.Equal(0, app.Quit());
        Assert.Empty(app.Errors);
    }

    /// <summary>The film's page is mostly the page's own dark colour; the film, full screen, is not.</summary>
    static readonly Rgb Night = new(0x17, 0x12, 0x38);

    /// <summary>
    /// One F2 turns the phone on its side and three more bring it upright again. With --editor, a
    /// single key does each.
    /// </summary>
    [Theory]
    [InlineData("", "F2", "F2 F2 F2")]
    [InlineData("--editor", "o", "i")]
    public void TurningThePhoneOnTheFilmFillsTheScreenWithItAndTurningItUprightLeaves(string arguments, string turn, string upright)
    {
        using var app = DesktopApp.Start(new DesktopLaunch { Arguments = arguments.Split(' ', StringSplitOptions.RemoveEmptyEntries) });
        using var twin = TestApp.Start(device: new() { Screen = new LaunchOptions().ScreenOf(app.Display.Width, app.Display.Height) });
        app.WaitForPicture();
        foreach (var context in new[] { "tabGallery", "openFilm" })
        {
            var at = twin.TapOnTour(context);
            // The twin has already made this tap, so its count is one ahead: when it has two
            // navigations, the application needs one before it is clicked.
            app.WaitForLog("LOADING PAGE ", twin.Messages.Count(Tour.IsNavigation) - 1);
            Thread.Sleep(1000);
            // The twin counts y from the bottom and the window from the top, hence the
            // subtraction.
            app.Click((int)at.X, app.Display.Height - (int)at.Y);
        }

        app.WaitForLog("LOADING PAGE FILM ON LAYER OVER");
        app.Until(() => NightShare(app) > 0.5);
        foreach (var key in turn.Split(' '))
            app.PressKey(key);
        app.WaitForLog("LOADING PAGE FILM_FULL ON LAYER FULL");
        app.Until(() => NightShare(app) < 0.2);

        foreach (var key in upright.Split(' '))
            app.PressKey(key);
        app.WaitForLog("DESTROYING LAYER FULL");
        app.Until(() => NightShare(app) > 0.5);
        Assert.Equal(0, app.Quit());
        Assert.Empty(app.Errors);
    }

    [Fact]
    public void TheFullScreenFilmsCloseButtonLiesOnTheFilmBelowTheInset()
    {
        using var app = DesktopApp.Start(new DesktopLaunch { Size = (1080, 2340), Arguments = ["--safe-area", "120,80", "--dpi", "420"] });
        // Size, density and insets repeat the launch arguments above. They must change together,
        // or the twin's positions no longer fit the window.
        using var twin = TestApp.Start(device: new() { Screen = new FixedScreen(1080, 2340, 420, 120, 80) });
        app.WaitForPicture();
        foreach (var context in new[] { "tabGallery", "openFilm", "fullScreen" })
        {
            var at = twin.TapOnTour(context);
            app.WaitForLog("LOADING PAGE ", twin.Messages.Count(Tour.IsNavigation) - 1);
            Thread.Sleep(1000);
            app.Click((int)at.X, app.Display.Height - (int)at.Y);
        }

        app.WaitForLog("LOADING PAGE FILM_FULL ON LAYER FULL");
        var button = twin.RectOf(twin.Block("leaveFullScreen").background);
        // Turning y over also swaps the edges: YMax, the upper edge in the twin, becomes the
        // smaller number in the window.
        var (x, top, bottom) = ((int)button.Centre.X, 2340 - (int)button.YMax, 2340 - (int)button.YMin);
        Assert.True(top >= 120, $"The button begins {top} pixels from the top, under the inset.");

        // Just above and just below the button is film, where the film's edge used to run through it.
        app.Until(() => app.Screenshot() is var shot && !shot[x, top - 8].IsNear(Night, 12) && !shot[x, bottom + 8].IsNear(Night, 12));
        Assert.Equal(0, app.Quit());
    }

    static double NightShare(DesktopApp app)
    {
        var shot = app.Screenshot();
        // A grid of 40 by 40 gives the 1600 samples divided by below. The last index is 39/40 of
        // the side, so it stays inside the picture.
        var samples = Enumerable.Range(0, 40).SelectMany(i => Enumerable.Range(0, 40).Select(j => shot[shot.Width * i / 40, shot.Height * j / 40]));
        return samples.Count(colour => colour.IsNear(Night, 6)) / 1600.0;
    }
}

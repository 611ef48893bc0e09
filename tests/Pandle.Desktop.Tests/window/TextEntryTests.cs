/*
 * Drives the running desktop app through one text field and reads its state from pixel colours:
 * blue preview text while it is empty, red once it holds typed text.
 */
namespace Pandle.Desktop.Tests;

public class TextEntryTests
{
    const string Page = """
        - !blockInputField
          width: 1
          height: -1
          preciseCoord: [0.5, 0]
          backgroundCol: white
          text: Name
          fontSize: 120
          textColour: red
          previewTextColour: blue
          onDeselectMethods: ["Manager_Global.DebugObject(THIS.text)"]
        """;

    [Fact]
    public void AFieldTakesARealClickRealKeysAndTheClipboard()
    {
        using var app = DesktopApp.Start(Documents.WithPage(Page));
        app.Until(() => Shows(Rgb.Blue));

        app.Click(225, 487);
        app.Until(() => !Shows(Rgb.Blue));
        app.Type("pop ");
        // The keys select and copy "pop ", paste it at the end to give "pop pop ", then delete the
        // last space; Return leaves the field, which logs its text.
        foreach (var key in new[] { "shift+Home", "ctrl+c", "End", "ctrl+v", "BackSpace", "Return" })
            app.PressKey(key);

        app.WaitForLog("DEBUG pop pop<");
        app.Until(() => Shows(Rgb.Red));
        Assert.Empty(app.Errors);

        bool Shows(Rgb ink) => app.Screenshot().Count(pixel => pixel.IsNear(ink)) > 200;
    }
}

/*
 * Works a button, a toggle, a slider and a drop-down in the real application with the mouse, and
 * reads the outcome from the pixels, since each control answers with a colour. The steps share one
 * running application, and waiting for a pixel keeps the next input back until the last one has
 * shown.
 */
namespace Pandle.Desktop.Tests;

public class ControlTests
{
    /// <summary>Four rows of 100 window pixels, from the top: a button, a toggle, a slider and a drop-down.</summary>
    const string Page = """
        - &row !block
          position: UPPERHALF
          width: 1
          height: 240
          preciseCoord: [0.5, 0]
          backgroundCol: blue
          behaviours: [!behaviourUIButton { onClickMethods: ["this.SetColour(green)"] }]
        - !block
          <<: *row
          preciseCoord: [0.5, 240]
          behaviours: [!behaviourUIToggle { onActivateMethods: ["this.SetColour(red)"], onDeactivateMethods: ["this.SetColour(white)"] }]
        - !block
          <<: *row
          preciseCoord: [0.5, 480]
          behaviours: [!behaviourUISlider {}]
          components:
            - !block { tags: [fill], height: 1, backgroundCol: red }
            - !block { tags: [handle], width: 96, height: 1, backgroundCol: white }
        - !block
          <<: *row
          preciseCoord: [0.5, 720]
          behaviours: [!behaviourUIDropDown { options: ["#f00", "#0f0"], optionTemplate: option }]
        """;

    /// <summary>
    /// The drop-down's colours take the place of TEMPLATE, one for each option. A click hands that
    /// colour to the drop-down's own block and closes the menu.
    /// </summary>
    const string Option = """
        - id: option
          template: !block
            width: 1
            height: 1
            backgroundCol: TEMPLATE
            behaviours: [!behaviourUIButton { onClickMethods: ["THIS.Parent.SetColour(THIS.backgroundCol)", "PARENT.behaviours[0].ToggleMenu()"] }]
        """;

    [Fact]
    public void ControlsAnswerRealClicksAndDrags()
    {
        using var app = DesktopApp.Start(Documents.WithPage(Page, Option));
        app.WaitForPixel(225, 50, Rgb.Blue);
        // Taken while the menu is closed, where the second option will later lie. Finding this
        // colour again at y = 410, inside the first option, shows that the menu has closed.
        var ground = app.Screenshot()[225, 550];

        app.Click(225, 50);
        app.WaitForPixel(225, 50, Rgb.Green);

        app.Click(225, 150);
        app.WaitForPixel(225, 150, Rgb.Red);
        app.Click(225, 150);
        app.WaitForPixel(225, 150, Rgb.White);

        app.Drag((20, 250), (300, 250));
        app.WaitForPixel(300, 250, Rgb.White);
        // Left of the handle the fill is red, and right of it the row's own blue remains. The
        // handle is 96 units wide, or 40 pixels, and covers neither point.
        app.Screenshot().Expect((100, 250, Rgb.Red), (400, 250, Rgb.Blue));

        app.Click(225, 350);
        app.WaitForPixel(225, 550, Rgb.Green);
        app.Click(225, 550);
        app.WaitForPixel(225, 350, Rgb.Green);
        app.WaitForPixel(225, 410, ground);
        Assert.Empty(app.Errors);
    }
}

/*
 * Checks that a block whose construction calls itself without end costs the page only that block's
 * contents: the rows around it still appear, and the log carries a single report.
 */
namespace Pandle.Desktop.Tests;

public class FaultyComponentTests
{
    /// <summary>Three rows of 100 window pixels: blue, then a block that builds itself again, then green.</summary>
    const string Page = """
        - &row !block { context: first, position: UPPERHALF, width: 1, height: 240, preciseCoord: [0.5, 0], backgroundCol: blue }
        - !block
          <<: *row
          context: loop
          preciseCoord: [0.5, 240]
          backgroundCol: red
          constructMethods: ["this.Construct(); this.Construct()"]
          components: [!block { width: 1, height: 1, backgroundCol: white }]
        - !block { <<: *row, context: last, preciseCoord: [0.5, 480], backgroundCol: green }
        """;

    [Fact]
    public void ABlockThatBuildsItselfAgainIsReportedOnceAndTheOthersAreShown()
    {
        using var app = DesktopApp.Start(Documents.WithPage(Page));
        // Green is the last row in the document, so once it shows, one screenshot can judge the
        // other two. The red row must not be covered by its white child, which would fill it.
        app.WaitForPixel(225, 250, Rgb.Green);
        app.Screenshot().Expect((225, 50, Rgb.Blue), (225, 150, Rgb.Red));

        var report = Assert.Single(app.Log, line => line.Contains("nest more than"));
        Assert.Contains("Block \"loop\": could not be built.", report);
        Assert.DoesNotContain(app.Log, line => line.Contains("could not be finished"));
    }
}

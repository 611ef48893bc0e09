/*
 * Opens an address from a page and checks what the system's opener receives, or that a warning
 * appears when there is none. PATH is narrowed to a temporary folder, so the app finds only the
 * programs that a test puts there.
 */
using System.Runtime.Versioning;

namespace Pandle.Desktop.Tests;

[SupportedOSPlatform("linux")]
public class OpenUrlTests
{
    static readonly string Page = Documents.WithPage("""
        - !block { context: "https://example.org/a b?c=$(d)&e", constructMethods: [Utility_Internet.OpenURL(THIS.context)] }
        """);

    [Fact]
    public void AnAddressReachesTheSystemsOpenerAsOneArgument()
    {
        using var programs = new TempFolder();
        // Writes down how many arguments came and the first of them.
        programs.Write("xdg-open", $"#!/bin/sh\necho \"$# $1\" > '{programs["opened"]}'\n");
        File.SetUnixFileMode(programs["xdg-open"], UnixFileMode.UserRead | UnixFileMode.UserExecute);

        using var app = DesktopApp.Start(new DesktopLaunch { Document = Page, Variables = { ["PATH"] = programs.Path } });

        // The shell creates the file before echo fills it, so the line's end has to be there too.
        app.Until(() => File.Exists(programs["opened"]) && File.ReadAllText(programs["opened"]).EndsWith('\n'));
        // The space became a plus, while $(d) and & arrived as they were: no shell has interpreted
        // them.
        Assert.Equal("1 https://example.org/a+b?c=$(d)&e\n", File.ReadAllText(programs["opened"]));
    }

    [Fact]
    public void WithoutAnOpenerThereIsAWarning()
    {
        using var programs = new TempFolder();
        using var app = DesktopApp.Start(new DesktopLaunch { Document = Page, Variables = { ["PATH"] = programs.Path } });

        app.WaitForLog("No application could be started for https addresses");
        Assert.Equal(0, app.Quit());
    }
}

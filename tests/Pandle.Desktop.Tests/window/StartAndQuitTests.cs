namespace Pandle.Desktop.Tests;

public class StartAndQuitTests
{
    [Theory]
    [InlineData("DISPLAY", null, "no display")]
    [InlineData("MESA_GL_VERSION_OVERRIDE", "2.1", "OpenGL 3.3")]
    [InlineData("PANDLE_ConfigApiUrl", "http://config.example.org", "ConfigApiUrl takes an https address")]
    public void WhatPreventsAStartIsSaidInOneLine(string variable, string? value, string message)
    {
        using var app = DesktopApp.Start(new DesktopLaunch { Variables = { [variable] = value } });

        Assert.Equal(1, app.WaitForExit());
        Assert.Contains(message, Assert.Single(app.Errors));
    }

    [Fact]
    public void TheHelpListsEverySettingAndNeedsNoDisplay()
    {
        using var app = DesktopApp.Start(new DesktopLaunch { Arguments = ["--help"], Variables = { ["DISPLAY"] = null } });

        Assert.Equal(0, app.WaitForExit());
        var settings = typeof(Settings).GetProperties().Where(property => property.SetMethod is { IsStatic: false }).Select(property => property.Name);
        Assert.All([.. settings, "--safe-area", "F2"], name => Assert.Contains(app.Log, line => line.Contains(name)));
    }
}

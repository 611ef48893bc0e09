/*
 * Checks how settings become a Settings object and which ones are refused with a StartFailure.
 * Single values go through the helper Read, which puts one pair into an in-memory configuration,
 * while lists and damaged files are written to a temporary folder as appsettings.json. IsBlank
 * judges the raw bytes of a file, and where it says yes, the library must arrive at the defaults
 * too.
 */
using Microsoft.Extensions.Configuration;

namespace Pandle.Desktop.Tests;

public class SettingsTests
{
    /// <summary>
    /// The second address only begins like a loopback address; its host is another one, so plain
    /// http is refused. In "57,7 19,95" the commas stand for decimal points, and a latitude of 91
    /// is beyond the pole. The message leaves the value out, since a setting can be a key.
    /// </summary>
    [Theory]
    [InlineData("ConfigApiUrl", "http://config.example.org")]
    [InlineData("ConfigApiUrl", "http://127.0.0.1.example.org")]
    [InlineData("ConfigApiUrl", "/etc/passwd")]
    [InlineData("SubAppApiUrl", "ftp://localhost")]
    [InlineData("RegionServerUrl", "regions.example.org")]
    [InlineData("RoutingUrl", "http://routes.example.org/directions")]
    [InlineData("ConfigApiKey", "one\r\nX-Injected: two")]
    [InlineData("MapStyle", "file:///tiles/{z}/{x}/{y}.png")]
    [InlineData("MapImagery:Dark", "https://tiles.example.org/dark.png")]
    [InlineData("Location", "57,7 19,95")]
    [InlineData("Location", "91,0")]
    public void AWrongSettingIsNamedButNotRepeated(string name, string value)
    {
        var failure = Assert.Throws<StartFailure>(() => Read(name, value));

        Assert.Contains($"The setting {name} takes", failure.Message);
        Assert.DoesNotContain(value, failure.Message);
    }

    [Fact]
    public void AMisspeltSettingIsNamedWhateverTheCaseOfAKnownOne()
    {
        // The address is acceptable, so the failure below can come only from the name.
        const string Address = "https://config.example.org";

        Assert.StartsWith("There is no setting ConfigApiUri;", Assert.Throws<StartFailure>(() => Read("ConfigApiUri", Address)).Message);
        Assert.Equal(new Uri(Address), Read("configapiurl", Address).ConfigApiUrl);
    }

    /// <summary>
    /// Only ConfigApiUrl is set, so SubAppApiUrl must have taken its value from there. Plain http
    /// passes because these hosts are the machine itself.
    /// </summary>
    [Theory]
    [InlineData("https://config.example.org")]
    [InlineData("http://localhost:8080")]
    [InlineData("http://[::1]:8080")]
    public void SubAppsComeFromTheConfigurationApiUnlessTheyHaveTheirOwn(string address) =>
        Assert.Equal(new Uri(address), Read("ConfigApiUrl", address).SubAppApiUrl);

    [Fact]
    public void TheFileTakesListsAndEmptySettingsAreAbsent()
    {
        using var folder = new TempFolder();
        folder.Write("appsettings.json", """{ "RoutingUrl": "", "AllowedTypes": ["System.Guid", "System.Uri, System.Version"] }""");

        var settings = SettingsReader.Read(folder.Path);

        Assert.Null(settings.RoutingUrl);
        // Two entries give three types, because an entry is itself split at its comma and trimmed.
        Assert.Equal(["System.Guid", "System.Uri", "System.Version"], settings.AllowedTypes);
    }

    /// <summary>
    /// The rows are JSON that breaks off, a root that is no object, and a list where one value
    /// belongs.
    /// </summary>
    [Theory]
    [InlineData("{ \"ConfigApiUrl\": ")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"ConfigApiUrl\": [\"https://config.example.org\"] }")]
    public void ADamagedFileIsNamed(string content)
    {
        using var folder = new TempFolder();
        folder.Write("appsettings.json", content);

        Assert.Contains("appsettings.json", Assert.Throws<StartFailure>(() => SettingsReader.Read(folder.Path)).Message);
    }

    [Theory]
    [InlineData("""{ "ConfigApiUrl": "", "MapImagery": {}, "AllowedTypes": [] }""", true)]
    [InlineData("""/* the defaults */ { "routingurl": "", }""", true)]
    [InlineData("{}", true)]
    [InlineData("""{ "RoutingUrl": " " }""", false)]
    [InlineData("""{ "Location": "off" }""", false)]
    [InlineData("""{ "MapImagery": { "Dark": "" } }""", false)]
    [InlineData("""{ "AllowedTypes": [""] }""", false)]
    [InlineData("""{ "Colour": "" }""", false)]
    [InlineData("""{ "MapStyle": "", "mapstyle": "" }""", false)]
    [InlineData("""{ "MapStyle": null }""", false)]
    [InlineData("[]", false)]
    [InlineData("", false)]
    public void AFileOfEmptySettingsGivesTheDefaultsWithoutTheLibrary(string content, bool blank)
    {
        var file = System.Text.Encoding.UTF8.GetBytes(content);

        // False does not mean that the file is wrong: a Location of "off" is valid but sets
        // something. The comment and the trailing comma count as blank, and .NET's JSON
        // configuration accepts both.
        Assert.Equal(blank, SettingsReader.IsBlank(file));
        if (blank)
            Assert.Equivalent(new Settings(), new SettingsReader(new ConfigurationBuilder().AddJsonStream(new MemoryStream(file)).Build()).Read());
    }

    [Fact]
    public void TheVisitorStartsWhereTheSettingSaysOrNowhere()
    {
        // Empty and off differ: an empty Location counts as absent and gives the default place,
        // while "Off" gives none.
        Assert.Equal(new GeoPoint(-33.5, 151), Read("Location", "-33.5, 151").Location);
        Assert.Equal(TownPlan.Centre, Read("Location", "").Location);
        Assert.Null(Read("Location", "Off").Location);
    }

    [Fact]
    public void ImageryIsGivenByItsKind()
    {
        const string Address = "https://tiles.example.org/{z}/{x}/{y}.jpg";

        // The part after the colon is the kind, in any case of letters. An unknown kind is
        // answered with a message that names a known one.
        Assert.Equal([new(ImageryKind.Satellite, Address)], Read("MapImagery:satellite", Address).MapImagery);
        Assert.Contains("SatelliteStreets", Assert.Throws<StartFailure>(() => Read("MapImagery:Aerial", Address)).Message);
    }

    static Settings Read(string name, string value) =>
        new SettingsReader(new ConfigurationBuilder().AddInMemoryCollection([new(name, value)]).Build()).Read();
}

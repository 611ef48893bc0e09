using System.Globalization;

/// <summary>The festival edition of the boot manager: it adds the festival's tags, the region document, and the refresh of both documents.</summary>
public class Manager_GlobalOlvessaDunmarrow : Manager_Global
{
    /// <summary>The file that caches the region document.</summary>
    public const string regionYamlName = "02b";

    internal const string AppKey = "olvessadunmarrow";

    internal const string BuiltInRegion = "R_Vastil";

    /// <summary>The region text in use.</summary>
    public static string R_YAML = "";

    /// <summary>The region text read at start, whose version a download has to beat.</summary>
    public static string localR_YAML = "";

    public static bool supportsGyro => Runtime.Current.IsEditor || Utility_Gyro.supported;

    public static void ResetCamera()
    {
        mainCamera.Owner.SetParent(null, Keep.World);
        (mainCamera.Owner.Position, mainCamera.Owner.Rotation) = (default, Quaternion.Identity);
    }

    /// <summary>Offers a downloaded region text, or null for a download that failed.</summary>
    public static void ProcessRegionYaml(string? s)
    {
        Log.Info("downloadedRegionYaml");
        var text = R_YAML;
        var isNewer = CheckIfNewYaml(s, BuiltInRegion, regionYamlName, localR_YAML, ref text);
        if (!isNewer)
        {
            R_YAML = text;
        }
        else if (ReadRegion(text) is { } region)
        {
            Log.Info("new regionYaml");
            LocalFiles.TryWrite(R_YAML = text, rootDir + regionYamlName);
            Manager_Region.ResetRegions();
            Manager_Region.AddRegion(region);
        }
    }

    /// <summary>Whether <paramref name="s"/> has a higher version than <paramref name="localY"/>; <paramref name="baseY"/> becomes the text to use.</summary>
    public static bool CheckIfNewYaml(string? s, string defaultYaml, string pathName, string localY, ref string baseY)
    {
        if (string.IsNullOrEmpty(s))
        {
            baseY = LocalFiles.BuiltIn(defaultYaml);
            return false;
        }

        if (VersionOf(s) is not { } offered)
            return false;
        var local = VersionOf(localY);
        baseY = local >= offered ? localY : s;
        return local < offered;
    }

    public override void Boot()
    {
        base.Boot();
        mainCamera = Runtime.Current.Scene.MainCamera;
        Utility_Orientation.TrackOrientation(false);
    }

    public override void CreateCanvas() =>
        canvas = new LayoutRect("canvas").Add(new Canvas { Mode = CanvasMode.Camera, Camera = mainCamera, PlaneDistance = 0.1f });

    public override void CheckForLocalYaml()
    {
        base.CheckForLocalYaml();
        var cached = GetLocalYaml(regionYamlName);
        R_YAML = localR_YAML = cached != null && ReadRegion(cached) != null ? cached : LocalFiles.BuiltIn(BuiltInRegion);
    }

    public override void GrabNewYaml()
    {
        base.GrabNewYaml();
        if (!Runtime.Current.IsEditor)
            AddRefresh(Refresh());
    }

    public override void SetUpSerialiser()
    {
        base.SetUpSerialiser();
        Utility_Serialiser.SetCustomMappings(TagTable.Festival);
    }

    public override void InitialiseMainApp()
    {
        base.InitialiseMainApp();
        Utility_FontResizer.Initialise();
    }

    public override void SetData()
    {
        base.SetData();
        Manager_Region.ResetRegions();
        if (ReadRegion(R_YAML) is { } region)
            Manager_Region.AddRegion(region);
    }

    internal static new void ResetStatics() => R_YAML = localR_YAML = "";

    /// <summary>Both requests go out at once; the region's answer is taken after the configuration's.</summary>
    static async Task Refresh()
    {
        Task<string?>? region = null;
        try
        {
            var configuration = Settings.Current.ConfigApiUrl is { } api ? Utility_Internet.DownloadStringAsyncTaskAuth(RequestTo(api)) : null;
            if (Settings.Current.RegionServerUrl is { } server)
                region = Utility_Internet.DownloadStringOrNull(server.AbsoluteUri.TrimEnd('/') + "/Harrowfen/R_Kereth.yaml");
            if (configuration != null && await configuration is { Length: > 0 } answer)
                ProcessMenuYaml(answer);
        }
        catch (DocumentException)
        {
            // The serialiser has said what is wrong, and the refresh ends for this run.
            return;
        }

        if (region != null)
            ProcessRegionYaml(await region);
    }

    static string RequestTo(Uri api)
    {
        var cached = Utility_Serialiser.FromYAML<MenuResponse>(initialYAML);
        var known = cached == null || cached.appV < AppVersion ? 0 : cached.yamlV;
        return api.AbsoluteUri.TrimEnd('/') + "/api/Menu/appConfig.yaml?appKey=" + AppKey + "&appVersion=" + Runtime.Current.Options.Version
            + "&currentYamlVersion=" + known.ToString("0.###############", CultureInfo.InvariantCulture);
    }

    /// <summary>Null, after the serialiser's log, for a text that is no region.</summary>
    static Data_Region? ReadRegion(string text)
    {
        try
        {
            return Utility_Serialiser.FromYAML<Data_Region>(text);
        }
        catch (DocumentException)
        {
            return null;
        }
    }

    static double? VersionOf(string text)
    {
        try
        {
            return Utility_Serialiser.DeserialiseYAML<DataBase>(text)?.version ?? throw new DocumentException("The document is empty.");
        }
        catch (DocumentException failure)
        {
            Utility_Serialiser.Report(failure, text, "");
            return null;
        }
    }
}

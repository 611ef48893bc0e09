using System.Globalization;

public partial class Manager_Global
{
    /// <summary>The file that caches the configuration API's last accepted answer.</summary>
    public const string menuYamlName = "02a";

    internal const string BuiltInName = "ExampleYAML";

    /// <summary>The text read at start: the whole cached answer, or the built-in document.</summary>
    public static string initialYAML = "";

    /// <summary>The configuration document in use; both hold the same text.</summary>
    public static string? YAML = "", localYAML = "";

    public static DataBaseGeneral allData = null!;

    /// <summary>The document that serves until one is cached, and wherever the one in use cannot be read.</summary>
    internal static string BuiltInYaml => LocalFiles.BuiltIn(BuiltInName);

    internal static double AppVersion => double.Parse(Runtime.Current.Options.Version, CultureInfo.InvariantCulture);

    internal static bool IsDebugMode => allData?.data?.debugMode ?? false;

    /// <summary>The text of a file in the root data folder, or null.</summary>
    public static string? GetLocalYaml(string fileName) => LocalFiles.TryRead(rootDir + fileName);

    /// <summary>Offers an answer of the configuration API. One that cannot be read fails to the caller.</summary>
    public static void ProcessMenuYaml(string s)
    {
        Log.Info("downloadedMenuYaml");
        online = true;
        if (Utility_Serialiser.FromYAML<CMSResponse>(s) is not { status: null, message: null } || Utility_Serialiser.FromYAML<MenuResponse>(s) is not { } answer)
            return;
        if (answer.appV < AppVersion)
        {
            Log.Info(FormattableString.Invariant(
                $"The answer is ignored: its appV {answer.appV} is below the application's version {Runtime.Current.Options.Version}."));
            return;
        }

        Log.Info("new menuYaml");
        YAML = localYAML = answer.yaml;
        Manager_Menu.ResetAppPages(MainApp);
        if (!File.Exists(rootDir + menuYamlName) || IsReadable(answer.yaml))
            LocalFiles.TryWrite(s, rootDir + menuYamlName);
        MG.InitialiseMainApp();
    }

    /// <summary>A cached answer that is empty or cannot be read counts as absent, and the built-in document serves.</summary>
    public virtual void CheckForLocalYaml()
    {
        if (GetLocalYaml(menuYamlName) is not { } cached || !Use(cached))
            Use(BuiltInYaml);

        static bool Use(string text)
        {
            YAML = localYAML = initialYAML = text;
            try
            {
                if (Utility_Serialiser.FromYAML<MenuResponse>(text) is not { } answer)
                    return false;
                if (answer.yaml is { Length: > 0 } document)
                    YAML = localYAML = document;
                return true;
            }
            catch (DocumentException)
            {
                return false;
            }
        }
    }

    /// <summary>In the editor a bad document is not papered over: the failure goes up.</summary>
    public virtual void SetData()
    {
        try
        {
            allData = ReadData(localYAML);
        }
        catch (DocumentException) when (!Runtime.Current.IsEditor)
        {
            Log.Error("Error setting DataFrom Yaml Reverting to base yaml");
            allData = ReadData(BuiltInYaml);
        }
    }

    /// <summary>Runs at start-up and again for each accepted answer; pages on screen stay.</summary>
    public virtual void InitialiseMainApp()
    {
        SetData();
        allData.data!.debugMode |= File.Exists(rootDir + "kx");
        Manager_Style.Initialise();
        Manager_Style.SetAppStyle(allData.data.style, MainApp);
        SetValues();
        SetTemplates();
        Manager_Content.ResetContent();
        Manager_Content.Initialise();
        Content_OBJ.ResetObjectMemory();
        Manager_Menu.AddGlobalPages();
        Manager_Menu.AddGlobalLayers();

        if (!IsDebugMode || Owner.Get<Debug_OnScreen>() != null)
            return;
        Manager_Style.CreateSafeSpaceDEBUG();
        Owner.Add<Debug_OnScreen>();
        Log.Info("safe rect " + Manager_Style.safeSpace);
    }

    static DataBaseGeneral ReadData(string? text)
    {
        return Utility_Serialiser.FromYAML<DataBaseGeneral>(text) is { data: not null } records
            ? records
            : throw Utility_Serialiser.Refusal(text, "The document has no \"data\".");
    }

    static bool IsReadable(string? document) =>
        Utility_Serialiser.CanRead<DataBaseGeneral>(document, records => records.data != null)
        && Utility_Serialiser.CanRead<Pages>(document, pages => pages is { pages: not null, pageLayers: not null })
        && Utility_Serialiser.CanRead<Templates>(document);

    static void SetValues()
    {
        Utility_Object.ResetGlobalYAMLObjects();
        try
        {
            Utility_Object.SetGlobalYAMLObjects(allData.data!.YAMLObjects);
        }
        catch (Exception failure)
        {
            Log.Error("Error setting Yaml Objects From Yaml Reverting to base yaml " + failure.Message);
            allData = ReadData(BuiltInYaml);
            Utility_Object.ResetGlobalYAMLObjects();
            Utility_Object.SetGlobalYAMLObjects(allData.data!.YAMLObjects);
        }
    }

    static void SetTemplates()
    {
        Utility_Template.ResetTemplates();
        try
        {
            Utility_Template.LoadGlobalTemplates(localYAML!);
        }
        catch (DocumentException)
        {
            Log.Error("Error setting Template From Yaml Reverting to base yaml");
            Utility_Template.LoadGlobalTemplates(BuiltInYaml);
        }
    }

    /// <summary>Writes the document in use in the form in which a configuration API takes it.</summary>
    static void ExportMenu()
    {
        var path = Runtime.Current.Options.DataFolder + "/menu.json";
        var menu = new Dictionary<string, object?>
        {
            ["appKey"] = Manager_GlobalOlvessaDunmarrow.AppKey,
            ["appV"] = (float)AppVersion,
            ["yamlV"] = 0,
            ["yaml"] = localYAML,
            ["capablilities"] = appCapablilites,
        };
        LocalFiles.TryWrite(Utility_Serialiser.ToJson(menu), path);
    }

    /// <summary>The configuration API's answer when it has no configuration to give.</summary>
    public class CMSResponse
    {
        public string? status { get; set; }
        public string? message { get; set; }
        public object? obj { get; set; }
    }

    public class MenuResponse : CMSResponse
    {
        /// <summary>The versions that the document needs, by capability.</summary>
        public Dictionary<string, string>? capabilities { get; set; }

        /// <summary>The version of the application that the answer was made for.</summary>
        public double appV { get; set; }

        /// <summary>The document's version, which the next request sends back.</summary>
        public double yamlV { get; set; }

        public string? yaml { get; set; }
    }
}

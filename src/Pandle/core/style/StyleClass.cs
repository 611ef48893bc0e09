public class StyleClass
{
    public Style? style { get; set; }

    /// <summary>An app's named colours, fonts and font sizes.</summary>
    public class Style
    {
        public Dictionary<string, Colour> setColours = [];
        public Dictionary<string, Font?> setFonts = [];

        /// <summary>In pixels.</summary>
        public Dictionary<string, int> setFontSizes = [];

        public bool landscape { get; set; }
        public Dictionary<string, string>? colours { get; set; }
        public Dictionary<string, string>? fonts { get; set; }
        public Dictionary<string, string>? fontSizes { get; set; }

        /// <summary>Resolves every entry as if for no app, so that only the main app's entries can be named in a value.</summary>
        public void InitialiseStyle()
        {
            (setColours, setFonts, setFontSizes) = ([], [], []);
            foreach (var (name, value) in colours ?? [])
                setColours[name] = Manager_Style.ReturnColour(value, "");
            foreach (var (name, value) in fonts ?? [])
                setFonts[name] = Manager_Style.ReturnFont(value, "");
            foreach (var (name, value) in fontSizes ?? [])
                setFontSizes[name] = Manager_Style.ReturnFontSize(value, "");
        }
    }
}

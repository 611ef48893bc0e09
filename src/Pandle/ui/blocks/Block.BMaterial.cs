using System.Globalization;

namespace Orvane.Pandle.Components.Blocks;

public partial class Block
{
    /// <summary>A built-in material with a block's own values for its properties.</summary>
    public class BMaterial : ICloneable
    {
        /// <summary>The block's own instance; null until it is made, and for a name that is no material.</summary>
        public Material? setMaterial;

        string? appId;

        /// <summary>The resource is "Materials/" + this.</summary>
        public string? name { get; set; }

        /// <summary>A YAML map from the shader's property names to colour values and numbers.</summary>
        public string? properties { get; set; }

        public void CreateMaterial(string? appId)
        {
            this.appId = appId;
            setMaterial = Runtime.Current.Resources.Load<Material>("Materials/" + name)?.Copy();
            if (setMaterial == null)
                Log.Error($"There is no built-in material \"{name}\".");
            else if (!string.IsNullOrEmpty(properties))
                LoadMaterialProperties(properties);
        }

        /// <summary>Applies the entries in order, up to a name that the shader lacks.</summary>
        public void LoadMaterialProperties(string properties)
        {
            if (setMaterial == null || Utility_Serialiser.FromYAML(properties, typeof(Dictionary<string, string>)) is not Dictionary<string, string> entries)
                return;

            foreach (var (property, value) in entries)
            {
                switch (setMaterial.Shader.KindOf(property))
                {
                    case null:
                        Log.Error($"FAILED: unable to find {property} in materials shader");
                        return;
                    case ShaderPropertyKind.Colour:
                        setMaterial.SetColour(property, Manager_Style.ReturnColour(value, appId));
                        break;
                    case ShaderPropertyKind.Float when float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var number):
                        setMaterial.SetFloat(property, number);
                        break;
                    case ShaderPropertyKind.Float:
                        Log.Error($"The property {property} of the material \"{name}\" takes a number, not \"{value}\".");
                        break;
                }
            }
        }

        public BMaterial Clone() => (BMaterial)MemberwiseClone();

        object ICloneable.Clone() => Clone();
    }
}

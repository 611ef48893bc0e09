/*
 * Builds shader programs from embedded source and keeps one for each combination of features and
 * mask count. ShaderVariants.Use looks the combination up, compiles it if it is new, makes it
 * current and returns it. Callers then give it values with Set, which acts on the current program,
 * so another program must not be put in use in between.
 */
using System.Globalization;

namespace Pandle.Desktop;

/// <summary>The parts of a shader that are compiled in only where needed, as software OpenGL pays for each at every pixel.</summary>
[Flags]
enum Features
{
    /// <summary>
    /// These names become the shader's #define lines in upper case, so renaming one changes what
    /// the shader source must test for.
    /// </summary>
    None = 0,
    Textured = 1,
    Coverage = 2,
    Lit = 4,
    Cutoff = 8,
    Blends = 16,
    Packed = 32,
}

/// <summary>One compiled variant of a shader file, which holds both stages.</summary>
sealed unsafe class ShaderProgram
{
    public const int PictureUnit = 0;
    public const int CoverageUnit = 1;

    readonly GL gl;
    readonly uint handle;
    /// <summary>
    /// Locations by uniform name, so that the driver is asked once for each. A name the program
    /// lacks is kept as -1, which OpenGL ignores when setting.
    /// </summary>
    readonly Dictionary<string, int> locations = [];

    public ShaderProgram(GL gl, string file, Features features, int masks)
    {
        this.gl = gl;
        using var reader = new StreamReader(typeof(ShaderProgram).Assembly.GetManifestResourceStream(file)!);
        // Textured | Lit reads "Textured, Lit" and becomes the lines #define TEXTURED and #define
        // LIT.
        var defines = string.Concat(features.ToString().ToUpperInvariant().Split(", ").Select(name => $"#define {name}\n"));
        var source = $"{defines}#define MASKS {masks.ToString(CultureInfo.InvariantCulture)}\n{reader.ReadToEnd()}";

        handle = gl.CreateProgram();
        // Both stages share one source, and VERTEX tells them apart.
        Attach(ShaderType.VertexShader, "#define VERTEX\n" + source);
        Attach(ShaderType.FragmentShader, source);
        gl.LinkProgram(handle);
        // A stage that did not compile also fails here, at the link.
        if (gl.GetProgram(handle, ProgramPropertyARB.LinkStatus) == 0)
            throw new StartFailure($"The graphics driver refused {file}; update the driver. ({gl.GetProgramInfoLog(handle)})");

        // Uniforms are set on the program in use, so this precedes the sampler's unit.
        Use();
        gl.Uniform1(Location("coverage"), CoverageUnit);
    }

    public void Use() => gl.UseProgram(handle);

    public void Set(string name, float value) => gl.Uniform1(Location(name), value);

    public void Set(string name, Vector3 value) => gl.Uniform3(Location(name), value.X, value.Y, value.Z);

    public void Set(string name, Vector4 value) => gl.Uniform4(Location(name), value.X, value.Y, value.Z, value.W);

    /// <summary>
    /// Goes untransposed: OpenGL reads the rows of .NET's row-vector matrix as columns, which suits
    /// a shader that multiplies matrix by column vector.
    /// </summary>
    public void Set(string name, Matrix4x4 value) => gl.UniformMatrix4(Location(name), 1, false, &value.M11);

    public void Set(string name, ReadOnlySpan<PixelOffset> values)
    {
        fixed (PixelOffset* first = values)
            gl.Uniform2(Location(name), (uint)values.Length, (int*)first);
    }

    int Location(string name) => locations.TryGetValue(name, out var at) ? at : locations[name] = gl.GetUniformLocation(handle, name);

    void Attach(ShaderType stage, string source)
    {
        var shader = gl.CreateShader(stage);
        gl.ShaderSource(shader, "#version 330 core\n" + source);
        gl.CompileShader(shader);
        gl.AttachShader(handle, shader);
        // Only marks the shader for deletion; it lives on while attached to the program.
        gl.DeleteShader(shader);
    }
}

/// <summary>The variants of one shader file, each compiled when it is first needed.</summary>
/// <param name="compile">Runs the compiling, by default in the current context.</param>
sealed class ShaderVariants(GL gl, string file, Action<Action>? compile)
{
    readonly Dictionary<int, ShaderProgram> programs = [];

    public ShaderProgram Use(Features features, int masks = 0)
    {
        // The features stay below 256, so the masks sit above them: features 5 with 2 masks give
        // 517.
        var key = (int)features | masks << 8;
        if (!programs.TryGetValue(key, out var program))
        {
            // Whatever runs the compiling must finish it before returning, as the result is read
            // straight afterwards.
            var made = default(ShaderProgram);
            (compile ?? (work => work()))(() => made = new(gl, file, features, masks));
            programs[key] = program = made!;
        }

        // Needed for a program found in the dictionary, and for one that was compiled in another
        // context.
        program.Use();
        return program;
    }
}

/*
 * Looks up the resources in the engine's resource folder by path, and checks that one object is
 * shared however it is loaded, that wrong requests give null and that every recognised file can be
 * read.
 */
namespace Pandle.Engine.Tests;

public class ResourceLibraryTests : EngineTest
{
    ResourceLibrary Resources => Engine.Runtime.Resources;

    [Fact]
    public void AResourceIsSharedHoweverItIsAskedFor()
    {
        var loading = Resources.LoadAsync<Sprite>("Icons/circle");
        // The load has to be still pending here, so the synchronous Load below is compared with a
        // result that Await drove to its end.
        Assert.False(loading.IsCompleted);

        var sprite = Engine.Await(loading)!;
        Assert.Same(sprite.Texture, Resources.Load<Texture>("icons/Circle"));
        Assert.NotEqual(default, sprite.Border);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("Icons")]
    [InlineData("Materials/ImageMaterial")]
    [InlineData("../resources/Icons/circle")]
    public void AWrongNameOrTypeGivesNothing(string? name) => Assert.Null(Resources.Load<Sprite>(name));

    [Fact]
    public void EveryShippedResourceCanBeRead()
    {
        var folder = Engine.Runtime.Options.ResourceFolder;
        var files = Directory.GetFiles(folder, "*", SearchOption.AllDirectories).Where(path => ResourceFormats.Of(path) != null).ToList();

        Assert.NotEmpty(files);
        // A resource's name is its path below the folder, cut at the first dot, so a dot in a
        // folder's name would cut it short.
        Assert.All(files, path => Assert.NotNull(Resources.Load(Path.GetRelativePath(folder, path).Split('.')[0], ResourceFormats.Of(path)!.Type)));
    }
}

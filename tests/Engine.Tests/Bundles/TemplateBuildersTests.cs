using Engine.Bundles;

namespace Engine.Tests.Bundles;

public sealed class TemplateBuildersTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly TemplateBuilders _builders = new();
    private readonly AssetBundle _bundle;

    public TemplateBuildersTests()
    {
        var writer = new AssetBundleWriter("effects");
        writer.AddPicture("spark", AssetBundleTests.Png, [SpriteFrame.Whole("spark", 4, 2)]);
        writer.AddTemplate("Hit", "effect", new Dictionary<string, string> { ["count"] = "3", ["scale"] = "1.5" }, ["Spark"]);
        writer.AddTemplate("Lost", "effect", new Dictionary<string, string>(), ["nothing"]);
        writer.AddTemplate("Odd", "no-such-builder", new Dictionary<string, string>(), []);
        writer.AddText("table", "{\"rows\":2}");
        writer.AddTemplate("Data", "data", new Dictionary<string, string>(), [], ["Table"]);
        writer.AddTemplate("NoText", "data", new Dictionary<string, string>(), [], ["missing"]);
        _bundle = AssetBundle.FromBytes(writer.ToBytes(out _), 0);
        _builders.Register("effect", context =>
        {
            var root = new SceneObject(context.Template.Name, context.Parent);
            for (var i = 0; i < context.GetInt("count"); i++)
                new SceneObject(context.Picture("spark").Name + i, root);
            root.Transform.LocalScale = new System.Numerics.Vector3(context.GetFloat("scale", 1f));
            return root;
        });
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_builder_reads_the_texts_its_template_lists()
    {
        string? read = null;
        _builders.Register("data", context =>
        {
            read = context.Text("TABLE");
            Assert.Throws<KeyNotFoundException>(() => context.Text("other"));
            return new SceneObject("Data");
        });

        Assert.NotNull(_builders.Instantiate(_bundle.Load<BundleTemplate>("data")!));
        Assert.Equal("{\"rows\":2}", read);
        Assert.Empty(_bundle.Load<BundleTemplate>("hit")!.Texts); // written without a text list
    }

    [Fact]
    public void A_template_runs_its_builder_with_its_parameters_and_pictures()
    {
        var parent = new SceneObject("Field");

        var made = _builders.Instantiate(_bundle.Load<BundleTemplate>("hit")!, parent)!;

        Assert.Same(parent, made.Parent);
        Assert.Equal(3, made.ChildCount);
        Assert.Equal("spark2", made.GetChild(2).Name);
        Assert.Equal(1.5f, made.Transform.LocalScale.X);
    }

    [Theory]
    [InlineData("lost")] // lists a picture its bundle lacks
    [InlineData("odd")] // names a builder nobody registered
    [InlineData("notext")] // lists a text its bundle lacks
    public void A_template_that_cannot_be_built_gives_nothing(string name)
    {
        _builders.Register("data", _ => new SceneObject("Data"));
        Assert.Null(_builders.Instantiate(_bundle.Load<BundleTemplate>(name)!));
    }

    [Fact]
    public void A_template_destroyed_with_its_bundle_no_longer_instantiates()
    {
        var template = _bundle.Load<BundleTemplate>("hit")!;

        _bundle.Unload(destroyLoadedAssets: true);

        Assert.Null(_builders.Instantiate(template));
    }
}

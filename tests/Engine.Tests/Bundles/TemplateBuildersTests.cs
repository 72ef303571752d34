/*
 * Tests how TemplateBuilders turns a bundle's template into scene objects. The constructor writes
 * one in-memory bundle of good and broken templates and registers the "effect" builder; tests that
 * need a "data" builder register their own. Instantiate finds the builder a template names and
 * hands it a context with the template's parameters, pictures and texts. A template that cannot be
 * built gives null, while a builder that needs a parent and has none throws.
 */
using Engine.Bundles;
using Engine.Ui;

namespace Engine.Tests.Bundles;

public sealed class TemplateBuildersTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host is up before any template or
    /// scene object is made.
    /// </summary>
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
        // Makes "count" children named after the picture and their index, so "Hit" gives spark0 to
        // spark2. The scale falls back to 1 when the template sets none.
        _builders.Register("effect", context => context.BuildObject(root =>
        {
            for (var i = 0; i < context.GetInt("count"); i++)
                new SceneObject(context.Picture("spark").Name + i, root);
            root.Transform.LocalScale = new System.Numerics.Vector3(context.GetFloat("scale", 1f));
        }));
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_builder_reads_the_texts_its_template_lists()
    {
        string? read = null;
        _builders.Register("data", context =>
        {
            // The template lists "Table", the asset was added as "table" and the builder asks for
            // "TABLE": casing must not matter.
            read = context.Text("TABLE");
            // Asking for a text the template does not list throws, so a builder's mistake is not
            // mistaken for an empty text.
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
        // The last child's name proves both the picture lookup and the order of creation.
        Assert.Equal("spark2", made.GetChild(2).Name);
        Assert.Equal(1.5f, made.Transform.LocalScale.X);
    }

    [Fact]
    public void A_builder_that_writes_into_its_parent_adds_no_root_of_its_own_and_needs_a_parent()
    {
        _builders.Register("data", context =>
        {
            Label made = null!;
            // Under writes straight into the parent given to Instantiate and runs the callback
            // before it returns, so made is set by the next line.
            context.Under(UiTheme.Default, ui => made = ui.Text("Caption", context.Text("table"), Rects.Fill()));
            return made.Object;
        });
        var parent = new SceneObject("Screen");
        var data = _bundle.Load<BundleTemplate>("data")!;

        var made = _builders.Instantiate(data, parent)!;

        // The label hangs directly from the parent, with no object in between.
        Assert.Same(parent, made.Parent);
        Assert.Equal("{\"rows\":2}", made.GetComponent<Label>()!.Text);
        // Without a parent there is nothing to write into; this is an error in the call, so it
        // throws where a broken template would give null.
        var refused = Assert.Throws<InvalidOperationException>(() => _builders.Instantiate(data));
        Assert.Contains("'data'", refused.Message);
        // The refused call has left nothing behind: the one child is the label made before.
        Assert.Equal(1, parent.ChildCount);
    }

    [Theory]
    [InlineData("lost")] // lists a picture its bundle lacks
    [InlineData("odd")] // names a builder nobody registered
    [InlineData("notext")] // lists a text its bundle lacks
    public void A_template_that_cannot_be_built_gives_nothing(string name)
    {
        // This builder would succeed and reads no text, so a null for "notext" shows that listed
        // texts are checked before the builder runs.
        _builders.Register("data", _ => new SceneObject("Data"));
        Assert.Null(_builders.Instantiate(_bundle.Load<BundleTemplate>(name)!));
    }

    [Fact]
    public void A_template_destroyed_with_its_bundle_no_longer_instantiates()
    {
        var template = _bundle.Load<BundleTemplate>("hit")!;

        _bundle.Unload(destroyLoadedAssets: true);

        // The "effect" builder is still registered, so the null comes from the destroyed template
        // that the test still holds.
        Assert.Null(_builders.Instantiate(template));
    }
}

/*
 * Checks how JSON templates become object trees: parsing, the choice of component classes, the
 * filling of fields, injection and error messages. Most tests parse a template and instantiate it
 * through a container, which adds injection, while others call `Build` directly to test the tree
 * alone. The small components at the end exist to be named in the JSON; they record what was
 * written to them and whether injection had happened by the time they were created.
 */
using System.Numerics;
using Mewlora.Engine.DI;
using Mewlora.Engine.Loop;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Rendering;
using Mewlora.Engine.Templates;
using Mewlora.Engine.Tests.DI;

namespace Mewlora.Engine.Tests.Templates;

public sealed class ObjectTemplateTests
{
    /// <summary>
    /// A nested class is named with a plus sign, as reflection writes it, or by its simple name as
    /// with ProbeButton. The fields cover a public field, a private one under its JSON name and a
    /// property.
    /// </summary>
    private const string Json = """
        {
          "name": "Popup",
          "components": [ { "type": "Mewlora.Engine.Tests.Templates.ObjectTemplateTests+Panel", "fields": { "Title": "Hello", "tint": "#FF000080", "Offset": [1, 2, 3] } } ],
          "children": [
            { "name": "BTN_Close", "active": false, "position": [0, 5, 0], "components": [ { "type": "ProbeButton" } ] }
          ]
        }
        """;

    private readonly HeadlessHost host = new();

    [Fact]
    public void Instantiation_builds_the_tree_injects_it_while_inactive_and_names_the_copy()
    {
        using var container = DiContainer.CreateRoot(host.Loop, new LambdaInstaller(b => b.Instance(new OrderProbe())));
        var template = ObjectTemplate.Parse("UI/Popup", Json);

        var copy = container.Instantiate(template, host.Loop.Scenes.Persistent.CreateObject("Canvas"));

        Assert.Equal("Popup(Clone)", copy.Name);
        Assert.True(copy.ActiveInHierarchy);
        var panel = copy.GetComponent<Panel>()!;
        Assert.Equal("Hello", panel.Title);
        // The last pair of digits in #FF000080 is the alpha, and hexadecimal 80 is 128.
        Assert.Equal(new Rgba(255, 0, 0, 128), panel.Tint);
        Assert.Equal(new Vector3(1, 2, 3), panel.Offset);
        // Injection has to come before `OnCreate`, otherwise components could not use their
        // dependencies there.
        Assert.True(panel.InjectedBeforeCreate);
        var close = copy.FindChild("BTN_Close")!;
        Assert.False(close.ActiveSelf);
        Assert.Equal(new Vector3(0, 5, 0), close.Transform.LocalPosition);
        // The closed button is inactive and still gets its dependency, so injection must not skip
        // inactive children.
        Assert.NotNull(close.GetComponent<ProbeButton>()!.Probe);
    }

    [Fact]
    public void A_template_authored_inactive_gives_an_inactive_copy()
    {
        using var container = DiContainer.CreateRoot(host.Loop, new LambdaInstaller(b => b.Instance(new OrderProbe())));
        var template = ObjectTemplate.Parse("UI/Hidden", """{ "name": "Hidden", "active": false, "components": [ { "type": "ProbeButton" } ] }""");
        var copy = container.Instantiate(template);
        // The copy must keep the authored state: activating each copy once it has been injected
        // would break this.
        Assert.False(copy.ActiveSelf);
        Assert.NotNull(copy.GetComponent<ProbeButton>()!.Probe);
    }

    [Theory]
    [InlineData("""{ "name": "X", "components": [ { "type": "NoSuchComponent" } ] }""", "NoSuchComponent")]
    [InlineData("""{ "name": "X", "position": [1, 2] }""", "position")]
    [InlineData("""{ "name": """, "UI/Broken")]
    public void A_bad_template_fails_with_a_message_naming_the_problem(string json, string expected)
    {
        // Parsing and building share one lambda because a fault may show in either step; both must
        // report it as `InvalidDataException`.
        var error = Assert.Throws<InvalidDataException>(() => ObjectTemplate.Parse("UI/Broken", json).Build(host.Loop.Scenes.Persistent, null));
        Assert.Contains(expected, error.Message);
    }

    [Theory]
    [InlineData("Mewlora.Engine.UI.ColorRect", typeof(Engine.UI.ColorRect))]
    [InlineData("ColorRect", typeof(Engine.UI.ColorRect))]
    [InlineData("Mewlora.Engine.Rendering.Drawable2D", null)]
    [InlineData("System.String", null)]
    [InlineData("System.Collections.Generic.List`1[Mewlora.Engine.UI.ColorRect]", null)]
    [InlineData("", null)]
    public void A_component_name_is_a_concrete_component_class_by_full_or_simple_name(string name, Type? expected)
    {
        if (expected is not null)
            Assert.Equal(expected, ComponentTypes.Resolve(name));
        else
            Assert.Contains("No component class", Assert.Throws<InvalidDataException>(() => ComponentTypes.Resolve(name)).Message);
    }

    [Fact]
    public void A_template_field_takes_an_inline_tree_and_every_copy_gets_its_own()
    {
        using var container = DiContainer.CreateRoot(host.Loop, new LambdaInstaller(b => b.Instance(new OrderProbe())));
        var template = ObjectTemplate.Parse("UI/List", """
            { "name": "List", "components": [ { "type": "Mewlora.Engine.Tests.Templates.ObjectTemplateTests+ListOfItems",
              "fields": { "Item": { "name": "Item", "active": false, "components": [ { "type": "ProbeButton" } ], "children": [ { "name": "Dot" } ] } } } ] }
            """);

        var first = container.Instantiate(template).GetComponent<ListOfItems>()!;
        var second = container.Instantiate(template).GetComponent<ListOfItems>()!;

        Assert.Equal("UI/List#Item", first.Item!.Address);
        // Every instantiation reads the inline tree anew, so changing one copy's item template
        // does not affect another's.
        Assert.NotSame(first.Item.Root, second.Item!.Root);
        // The inline tree is a full template: it can be instantiated under a parent, gets injected
        // and keeps its inactive state and its child.
        var item = container.Instantiate(first.Item, first.Object);
        Assert.Equal("Item(Clone)", item.Name);
        Assert.False(item.ActiveSelf);
        Assert.NotNull(item.GetComponent<ProbeButton>()!.Probe);
        Assert.NotNull(item.FindChild("Dot"));
    }

    [Fact]
    public void Trees_written_inline_deeper_in_a_field_are_read_too()
    {
        var template = ObjectTemplate.Parse("Room/Spawner", """
            { "name": "Spawner", "components": [ { "type": "Mewlora.Engine.Tests.Templates.ObjectTemplateTests+ListOfItems",
              "fields": { "Entries": [ { "Weight": 2, "Item": { "name": "Enemy" }, "At": [1, 0, 2] }, { "Weight": 1, "Item": null } ] } } ] }
            """);

        var list = template.Build(host.Loop.Scenes.Persistent, null).GetComponent<ListOfItems>()!;

        Assert.Equal(2, list.Entries[0].Weight);
        // The address of an inline tree is the owner's address, a hash sign and the path to the
        // field, with the list index in brackets, so errors can point at the exact place.
        Assert.Equal(("Enemy", "Room/Spawner#Entries[0].Item"), (list.Entries[0].Item!.Root.Name, list.Entries[0].Item!.Address));
        Assert.Null(list.Entries[1].Item);
        // The second entry leaves out At, which stays null instead of becoming a zero vector.
        Assert.Equal((new Vector3(1, 0, 2), null), (list.Entries[0].At, list.Entries[1].At));
    }

    /// <summary>
    /// Holds a template both directly and inside list entries, so the reading of inline trees is
    /// tested at two depths.
    /// </summary>
    public sealed class ListOfItems : Component
    {
        public ObjectTemplate? Item;

        public List<Entry> Entries = [];
    }

    public sealed class Entry
    {
        public int Weight;

        public ObjectTemplate? Item;

        public Vector3? At;
    }

    public sealed class Panel : Component
    {
        [Inject] private OrderProbe? probe = null;

        public string Title = "";

        /// <summary>
        /// The field is private, so it is filled only because the attribute names it for the JSON
        /// reader.
        /// </summary>
        [Newtonsoft.Json.JsonProperty("tint")]
        private Rgba tint = Rgba.Clear;

        public Vector3 Offset { get; set; }

        public Rgba Tint => tint;

        public bool InjectedBeforeCreate { get; private set; }

        /// <summary>
        /// Takes the state of `probe` at creation time; checking the field later would not tell
        /// whether injection came before or after.
        /// </summary>
        protected override void OnCreate() => InjectedBeforeCreate = probe is not null;
    }

    public sealed class ProbeButton : Component
    {
        [Inject] public OrderProbe? Probe { get; set; }
    }
}

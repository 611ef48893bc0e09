/// <summary>
/// Checks how blocks are cloned from YAML templates and filled from data. The constructor loads
/// four global templates before each test, since xUnit makes a new instance for each one. The tests
/// clone by template id and app id, then read the clones and the errors in App. A text
/// TEMPLATE:path is filled from the data item, TEMPLATE alone stands for the item itself, and a
/// text that cannot be filled stays as it was.
/// </summary>
public class TemplateTests : ScriptTest
{
    public TemplateTests() => Utility_Template.LoadGlobalTemplates("""
        templates:
          - id: card
            template: !block
              context: TEMPLATE:name:ignored
              material: { name: "TEMPLATE:tags[0]" }
              metaData: [{ id: indexNo, type: System.Int32, defaultValue: -1 }]
              behaviours: [!behaviourUIDropDown { dropDownColour: "TEMPLATE:tags[0]" }]
              components:
                - !block { context: "TEMPLATE:note" }
                - !block { context: "TEMPLATE:coordinate.latitude" }
          - { id: whole, template: !block { context: TEMPLATE } }
          - { id: dotted, template: !block { context: TEMPLATE.name } }
          - { id: plain, template: !block {} }
        """);

    [Fact]
    public void Each_clone_is_filled_from_its_own_element()
    {
        List<Data_Point> points =
        [
            new() { name = "Quay", tags = ["wet"], note = "PARENT.context", coordinate = new(0, 1.5) },
            new() { name = "Hill", tags = ["dry"], note = "1:YAMLOBJECT.five.Insert(0,2:1)" },
        ];

        var cards = Utility_Template.CreateTemplatesWithData("card", points, "global")!.Cast<Block>().ToList();

        // In the first card the note PARENT.context is itself resolved once filled in and gives
        // the parent's context, Quay. In the second the note inserts 1 before YAMLOBJECT.five and
        // gives 15, the missing coordinate gives latitude 0, and indexNo is the clone's position
        // instead of the default -1.
        Assert.Equal(["Quay wet Quay 1.5 0", "Hill dry 15 0 1"], cards.Select(card =>
            $"{card.context} {card.material!.name} {card.components[0].context} {card.components[1].context} {card.GetMetaData("indexNo")}"));
        Assert.Equal(["wet", "dry"], cards.Select(card => card.GetBehaviour<Behaviour_UI_DropDown>()!.dropDownColour));
        Assert.Equal(points, cards.Select(card => card.GetMetaData("templateData")));
        Assert.Empty(App.Errors);
    }

    [Fact]
    public void A_method_string_can_clone_from_values()
    {
        Probe.Shared.anything = new[] { new Coord(1, 2), new Coord(3, 4) };

        Assert.Equal("'hello' 4 null", Run(
            "Probe.Note(1:Utility_Template.CreateTemplateWithData(whole,hello,_appId).context)",
            "var all = 1:Utility_Template.CreateTemplatesWithData(plain,OTHER.Probe.Shared.anything,_appId);"
            + "Probe.Note(1:VAR.all.value[1].GetMetaData(templateData).latitude)",
            "Probe.Note(1:Utility_Template.CreateTemplatesWithData(plain,THIS.linkedComponents,_appId))"));
        Assert.Empty(App.Errors);
    }

    [Theory]
    [InlineData("dotted", "TEMPLATE.name", "data incorrectly inputed as TEMPLATE. \nTEMPLATE.name")]
    [InlineData("card", "TEMPLATE:name:ignored", "FAILURE: propertyName: context, TEMPLATE:name:ignored , result is null ")]
    [InlineData("whole", "TEMPLATE", "takes a System.String, not a Data_Point")]
    public void A_text_that_cannot_be_filled_stays(string id, string context, string message)
    {
        // The data point has no name, so TEMPLATE:name finds nothing to put in; the clone is still
        // returned, with the raw text in its context.
        Assert.Equal(context, Utility_Template.CreateTemplateWithData(id, new Data_Point(), "global")!.context);
        AssertLogged(message);
        AssertLogged($"error on template {id}");
    }

    [Theory]
    [InlineData("missing", "global")]
    [InlineData("plain", "never loaded")]
    public void An_unmatched_id_leaves_entries_empty(string id, string appId)
    {
        // The result keeps the length asked for, with null for each failed clone, and the error is
        // logged once per entry rather than once per call.
        Assert.Equal([null, null], Utility_Template.CreateTemplates(id, 2, appId));
        Assert.Equal(Enumerable.Repeat($"{id} did not match any templates", 2), App.Errors);
    }
}

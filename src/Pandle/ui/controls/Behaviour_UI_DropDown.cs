/*
 * Builds one block per option from a template, stacks them in a masked rectangle under the button,
 * and opens or closes the menu by easing that rectangle's height. InitialiseBehaviour has to come
 * first, because BuildOptions resizes the rectangle created there; options that are already set
 * are built straight away. A click reaches ToggleMenu, which flips toggled and uses it with
 * fullSize to pick the height to ease to. SetOption is separate from all this and changes only the
 * text.
 */
namespace Orvane.Pandle.Components.Behaviours;

/// <summary>A button that opens a menu of options, each a copy of a template, below its block.</summary>
public class Behaviour_UI_DropDown : Behaviour_UI_Button
{
    const float EaseRate = 8;
    const float StopDistance = 0.02f;

    public Block[] optionBlocks = [];

    /// <summary>Whether the menu is open.</summary>
    public bool toggled;

    Block_Text? blockText;
    LayoutRect dropDownMenu = null!;
    Vector2 fullSize;
    RoutineSlot openMenuCoro;

    public string[]? options { get; set; }
    public string? optionTemplate { get; set; }
    public string? dropDownColour { get; set; }

    /// <summary>The text of the block that shows the selection; until there is one, it is kept for it.</summary>
    public string? textValue
    {
        get => blockText != null ? blockText.text : field;
        set
        {
            field = value;
            blockText?.SetText(value);
        }
    }

    public void SetTextBlock(Block_Text block)
    {
        // Read before blockText is assigned, because from then on the getter returns the new
        // block's own text. With nothing waiting, the new block keeps the text it has.
        var waiting = blockText == null ? textValue : null;
        blockText = block;
        if (waiting != null)
            textValue = waiting;
    }

    /// <summary>Builds the options and leaves the menu closed. The blocks of earlier options stay.</summary>
    public void BuildOptions(string[] options)
    {
        this.options = options;
        optionBlocks = [.. Utility_Template.CreateTemplatesWithData(optionTemplate, options, parent.appId)?.OfType<Block>() ?? []];
        Array.ForEach(optionBlocks, BuildBlock);

        // The height takes the first option as the measure for all: three options 40 high give
        // 120, and the loop below puts them at y -20, -60 and -100. With no options it is 0.
        fullSize = new(dropDownMenu.SizeDelta.X, (optionBlocks.FirstOrDefault()?.background?.SizeDelta.Y ?? 0) * optionBlocks.Length);
        foreach (var (i, option) in optionBlocks.Index())
            option.background?.LocalPosition = new(0, -option.background.SizeDelta.Y * (i + 0.5f), 0);
        dropDownMenu.SizeDelta = fullSize with { Y = 0 };
    }

    /// <summary>Shows an option as the selection; it neither closes the menu nor runs anything.</summary>
    public void SetOption(int i)
    {
        if (optionBlocks.ElementAtOrDefault(i) is { } option)
            textValue = option.GetMetaData("templateData") as string;
        else
            parent.ReportError($"the drop-down has no option {i}; it has {optionBlocks.Length}.");
    }

    public void ToggleMenu()
    {
        toggled = !toggled;
        if (toggled)
            UIparent.background.SiblingIndex = int.MaxValue;
        // The start is read from the menu's present height, so a toggle in mid-move turns round
        // from there instead of jumping.
        openMenuCoro.Start(Ease.Towards(
            dropDownMenu, () => new(dropDownMenu.SizeDelta, 0), size => dropDownMenu.SizeDelta = new(fullSize.X, size.Y),
            new(fullSize.X, toggled ? fullSize.Y : 0, 0), EaseRate, StopDistance));
    }

    public void ForceToggleMenu(bool toggle)
    {
        // Stores the opposite, which ToggleMenu then flips to the state asked for. The move
        // therefore runs even if the menu is already in that state.
        toggled = !toggle;
        ToggleMenu();
    }

    public override void InitialiseBehaviour()
    {
        base.InitialiseBehaviour();
        var size = UIparent.background.SizeDelta;
        fullSize = size with { Y = 0 };
        // The pivot is the top edge, placed half the block's height below its centre, so added
        // height extends downwards. A block 60 high puts it at y -30.
        dropDownMenu = new("dropDownMenu", UIparent.background) { Pivot = new(0.5f, 1), SizeDelta = fullSize, LocalPosition = new(0, -size.Y / 2, 0) };
        dropDownMenu.Add(new Image { Colour = Manager_Style.ReturnColour(dropDownColour, parent.appId) });
        dropDownMenu.Add<Mask>();
        if (options != null)
            BuildOptions(options);
    }

    public override void InitialiseMethods()
    {
        base.InitialiseMethods();
        onClick += ToggleMenu;
    }

    public override void AfterInitialise()
    {
        // Without this test an empty list would make SetOption report an error.
        if (optionBlocks.Length > 0)
            SetOption(0);
    }

    public override void DestroyBehaviour()
    {
        openMenuCoro.Stop();
        base.DestroyBehaviour();
    }

    protected virtual void BuildBlock(Block block)
    {
        UIparent.BuildUnder(block, dropDownMenu);
        block.PageBuilt();
    }
}

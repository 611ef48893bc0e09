namespace Orvane.Pandle.Components.Behaviours;

/// <summary>Shows a copy of another block under its own. It has no tag; a method string attaches it.</summary>
public class Behaviour_UI_FullScreenElements : Behaviour_UI
{
    public Block? selectedBlock;

    /// <summary>The copy stays where the original is on screen.</summary>
    public void SetSelectesBlock(Block b)
    {
        var copy = b.background.Copy();
        copy.SetParent(b.background.Parent, Keep.Local);
        copy.SetParent(UIparent.background, Keep.World);

        // A copied reference would send touches on the copy to the original's behaviours.
        copy.GetAllInSubtree<ComponentReference>().ForEach(reference => reference.Destroy());
    }
}

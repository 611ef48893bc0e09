namespace Pandle.Engine;

public partial class SceneObject
{
    SlimList<Attachment> attachments;

    /// <summary>The first graphic attached, kept at hand because every drawn frame asks for it.</summary>
    internal Graphic? Graphic { get; private set; }

    internal Mask? Mask { get; private set; }
    internal bool HasCanvas { get; private set; }

    public T Add<T>() where T : Attachment, new() => Add(new T());

    /// <summary>The first attachment of a kind, or null.</summary>
    public T? Get<T>() where T : class
    {
        foreach (var attachment in Attached)
        {
            if (attachment is T match)
                return match;
        }

        return null;
    }

    /// <summary>The first attachment of a kind on this object or under it, depth first.</summary>
    public T? GetInSubtree<T>() where T : class => Subtree().Select(member => member.Get<T>()).FirstOrDefault(found => found != null);

    /// <summary>Every attachment of a kind on this object and under it, depth first.</summary>
    public List<T> GetAllInSubtree<T>() where T : class
    {
        List<T> found = [];
        foreach (var member in Subtree())
        {
            foreach (var attachment in member.Attached)
            {
                if (attachment is T match)
                    found.Add(match);
            }
        }

        return found;
    }

    internal T Add<T>(T attachment) where T : Attachment
    {
        if (IsAlive)
        {
            attachments.Add(attachment);
            AttachmentsChanged();
        }

        attachment.Attach(this);
        return attachment;
    }

    /// <summary>An attachment leaves mostly from the end, as an ending object lets its attachments go.</summary>
    internal void Remove(Attachment attachment)
    {
        if (attachments.RemoveLast(attachment) && (attachment == Graphic || attachment == Mask || attachment is Canvas))
            AttachmentsChanged();
    }

    ReadOnlySpan<Attachment> Attached => attachments.Span;

    void AttachmentsChanged()
    {
        (Graphic, Mask, HasCanvas) = (null, null, false);
        foreach (var attachment in Attached)
        {
            if (attachment is Graphic graphic)
                Graphic ??= graphic;
            else if (attachment is Mask mask)
                Mask ??= mask;
            else if (attachment is Canvas)
                HasCanvas = true;
        }
    }
}

namespace Pandle.Engine;

public partial class SceneObject
{
    readonly List<Attachment> attachments = [];

    /// <summary>The first graphic attached, kept at hand because every drawn frame asks for it.</summary>
    internal Graphic? Graphic { get; private set; }

    internal Mask? Mask { get; private set; }
    internal bool HasCanvas { get; private set; }

    public T Add<T>() where T : Attachment, new() => Add(new T());

    /// <summary>The first attachment of a kind, or null.</summary>
    public T? Get<T>() where T : class
    {
        foreach (var attachment in attachments)
        {
            if (attachment is T match)
                return match;
        }

        return null;
    }

    /// <summary>The first attachment of a kind on this object or under it, depth first.</summary>
    public T? GetInSubtree<T>() where T : class => Subtree().Select(member => member.Get<T>()).FirstOrDefault(found => found != null);

    /// <summary>Every attachment of a kind on this object and under it, depth first.</summary>
    public List<T> GetAllInSubtree<T>() where T : class => [.. Subtree().SelectMany(member => member.attachments.OfType<T>())];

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

    internal void Remove(Attachment attachment)
    {
        attachments.Remove(attachment);
        AttachmentsChanged();
    }

    void AttachmentsChanged() => (Graphic, Mask, HasCanvas) = (Get<Graphic>(), Get<Mask>(), Get<Canvas>() != null);
}

namespace Pandle.Engine;

public partial class SceneObject
{
    /// <summary>What <see cref="Attached"/> gives for an object without attachments. Nothing is ever added to it.</summary>
    static readonly List<Attachment> NoAttachments = [];

    /// <summary>Null until the first attachment: many objects only hold others.</summary>
    List<Attachment>? attachments;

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
    public List<T> GetAllInSubtree<T>() where T : class => [.. Subtree().SelectMany(member => member.Attached.OfType<T>())];

    internal T Add<T>(T attachment) where T : Attachment
    {
        if (IsAlive)
        {
            (attachments ??= []).Add(attachment);
            AttachmentsChanged();
        }

        attachment.Attach(this);
        return attachment;
    }

    internal void Remove(Attachment attachment)
    {
        attachments?.Remove(attachment);
        AttachmentsChanged();
    }

    List<Attachment> Attached => attachments ?? NoAttachments;

    void AttachmentsChanged() => (Graphic, Mask, HasCanvas) = (Get<Graphic>(), Get<Mask>(), Get<Canvas>() != null);
}

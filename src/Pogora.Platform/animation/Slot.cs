namespace Pogora.Platform;

/// <summary>A slot of a live skeleton: the attachment it shows, its colour and the renderer that draws it.</summary>
public sealed class Slot
{
    private readonly SkeletonData _skeleton;

    internal Slot(SkeletonData skeleton, SlotData data, Bone bone, SpriteRenderer renderer)
    {
        _skeleton = skeleton;
        Data = data;
        Bone = bone;
        Renderer = renderer;
        SetToSetupPose();
    }

    public SlotData Data { get; }
    public Bone Bone { get; }
    public SpriteRenderer Renderer { get; }
    public Color Color { get; set; }
    public string? AttachmentName { get; private set; }
    public Sprite? Attachment { get; private set; }

    /// <summary>Shows the named attachment of this slot; null, or a name the slot lacks, shows nothing.</summary>
    public void SetAttachment(string? name)
    {
        if (name == AttachmentName)
            return;
        AttachmentName = name;
        Attachment = name is null ? null : _skeleton.FindAttachment(Data.Index, name);
    }

    public void SetToSetupPose()
    {
        Color = Data.Color;
        SetAttachment(Data.AttachmentName);
    }

    internal void Write()
    {
        Renderer.Sprite = Attachment;
        Renderer.Color = Color;
    }

    public override string ToString() => Data.Name;
}

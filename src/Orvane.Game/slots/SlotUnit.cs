namespace Orvane;

/// <summary>One cell of a reel: the picture it shows and the icon it stands for.</summary>
public class SlotUnit : Behaviour
{
    [Required] public Image? _sprite;
    public Slots.SlotIconType _type;

    public Slots.SlotIconType Type => _type;

    public Sprite? Sprite => _sprite?.Sprite;

    public void Show(Sprite? sprite, Slots.SlotIconType type)
    {
        _type = type;
        if (_sprite is not null) _sprite.Sprite = sprite;
    }
}

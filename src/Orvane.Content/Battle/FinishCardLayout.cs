using System.Numerics;

namespace Orvane;

/// <summary>
/// The finish card's two builds. A loss holds the line under the title and the continue with its note; a win holds
/// neither, so its note comes up under the loot tile, Collect under the note, and the card ends below Collect,
/// centred on the screen as the loss's is, with no empty band in it.
/// </summary>
public class FinishCardLayout : Behaviour
{
    /// <summary>How much shorter the won card is than the lost one.</summary>
    public const float WinShorter = 72f;
    /// <summary>The won card's note and way back, from the card's centre.</summary>
    public const float WinNoteY = 104f;
    public const float WinBackY = 186f;

    public RectLayout? card;
    public RectLayout? rim;
    public RectLayout? face;
    public RectLayout? note;
    public RectLayout? back;

    // The lost build, as the card was made.
    private Vector2 _cardAt, _rimSize, _faceSize, _noteAt, _backAt;
    private bool _kept;

    public void Apply(bool won)
    {
        if (card is null || rim is null || face is null || note is null || back is null) return;
        if (!_kept)
        {
            (_cardAt, _rimSize, _faceSize, _noteAt, _backAt) = (card.AnchoredPosition, rim.SizeDelta, face.SizeDelta, note.AnchoredPosition, back.AnchoredPosition);
            _kept = true;
        }
        float cut = won ? WinShorter : 0f;
        // The top stays where it is on the card; the bottom comes up by the cut, and the card moves down half of it.
        card.AnchoredPosition = _cardAt + new Vector2(0, cut / 2f);
        rim.SizeDelta = _rimSize - new Vector2(0, cut);
        face.SizeDelta = _faceSize - new Vector2(0, cut);
        rim.AnchoredPosition = face.AnchoredPosition = new Vector2(0, -cut / 2f);
        note.AnchoredPosition = won ? new Vector2(_noteAt.X, WinNoteY) : _noteAt;
        back.AnchoredPosition = won ? new Vector2(_backAt.X, WinBackY) : _backAt;
    }
}

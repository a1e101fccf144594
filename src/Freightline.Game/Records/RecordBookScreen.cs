using Freightline.Engine.Core;
using Freightline.Engine.Platform;
using Freightline.Engine.UI;
using Freightline.Game.Languages;

namespace Freightline.Game.Records;

/// <summary>
/// The RECORD BOOK screen, from the menu (its button, or B): the lifetime figures, read from the store
/// each time it opens. Escape, the pad's back or BACK close it; the keys' focus stays on BACK meanwhile.
/// </summary>
public sealed class RecordBookScreen : Behaviour
{
    public const string Title = "records.title";

    public SceneObject? panel;
    public List<(TextLabel Label, TextLabel Value)> lines = new();

    private long _openedFrame = -1, _closedFrame = -1;

    public bool IsOpen => panel.IsAlive() && panel.ActiveSelf;

    /// <summary>Open, or closed during this frame: the key that closed it is the screen's, not the menu's.</summary>
    public bool HoldsInput => IsOpen || _closedFrame == Time.FrameCount;

    public override void Start()
    {
        if (panel.IsAlive()) panel.SetActive(false);
    }

    public void Open()
    {
        if (!panel.IsAlive() || IsOpen) return;
        var book = RecordBook.Lines(Store, Texts.Of(Runtime));
        for (int i = 0; i < lines.Count; i++)
        {
            lines[i].Label.Text = i < book.Count ? book[i].Label : "";
            lines[i].Value.Text = i < book.Count ? book[i].Value : "";
        }
        _openedFrame = Time.FrameCount;
        panel.SetActive(true);
        panel.Transform.SetAsLastSibling();
    }

    public void Close()
    {
        if (!IsOpen) return;
        panel!.SetActive(false);
        _closedFrame = Time.FrameCount;
    }

    public override void FrameStep()
    {
        if (!IsOpen || Time.FrameCount == _openedFrame) return;
        if (Input.GetKeyDown(Key.Escape) || Input.GetKeyDown(Key.PadBack)) Close();
    }
}

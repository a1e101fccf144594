namespace Freightline.Engine.UI;

/// <summary>What going back does on a screen, for a component beside its <see cref="FocusScope"/>.</summary>
public interface IFocusBack
{
    /// <summary>Escape, or the pad's back button; true when it was used.</summary>
    bool OnBack();
}

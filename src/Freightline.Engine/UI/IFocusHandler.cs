namespace Freightline.Engine.UI;

/// <summary>What a focus stop does with the keys, for a component beside its <see cref="Focusable"/>.</summary>
public interface IFocusHandler
{
    /// <summary>The focus came (true) or went (false).</summary>
    void OnFocusChanged(bool focused) { }

    /// <summary>Left (-1) or right (+1) while focused; true when the stop used it, false to move the focus on.</summary>
    bool OnAcross(int direction) => false;

    /// <summary>Up (-1) or down (+1) while focused (a list's own choice); true when the stop used it, false to move the focus on.</summary>
    bool OnAlong(int direction) => false;

    /// <summary>Confirm while focused; true when done, false to click the object's button instead.</summary>
    bool OnConfirm() => false;

    /// <summary>The box the ring goes round and the arrows measure from (a row's chosen item); null for the stop's own.</summary>
    UiRect? FocusBox => null;
}

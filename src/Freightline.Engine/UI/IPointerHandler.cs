namespace Freightline.Engine.UI;

/// <summary>
/// A component that takes the presses starting on its widget: such a press belongs to it and not to
/// whatever the game reads from the pointer elsewhere (steering by screen halves). Buttons and the
/// pointer handlers take presses; a component with no callback of its own implements this alone.
/// </summary>
public interface IPointerHandler;

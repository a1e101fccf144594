using Freightline.Engine.Core;

namespace Freightline.Game.Menu;

/// <summary>Marks the scene's controller object; it has no fields and no rules.</summary>
public sealed class Controller : Behaviour;

using Freightline.Engine.Core;

namespace Freightline.Game.Run;

/// <summary>Marks the game-over screen; it has no fields and no rules.</summary>
public sealed class GameOver : Behaviour;

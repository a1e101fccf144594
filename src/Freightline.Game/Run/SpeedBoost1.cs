using Freightline.Engine.Core;

namespace Freightline.Game.Run;

/// <summary>A marker with no rules of its own.</summary>
public class SpeedBoost1 : Behaviour;

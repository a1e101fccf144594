using Freightline.Engine.Core;

namespace Freightline.Game.Run;

/// <summary>A marker with no rules of its own; the rings are held by the locomotive.</summary>
public class TrainShield : Behaviour;

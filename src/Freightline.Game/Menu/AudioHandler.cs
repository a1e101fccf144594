using Freightline.Engine.Core;

namespace Freightline.Game.Menu;

/// <summary>Marks the object that carries the scene's music and effect sources; it has no rules of its own.</summary>
public sealed class AudioHandler : Behaviour
{
    public override void Start() { }
    public override void FrameStep() { }
}

using Freightline.Engine.Core;

namespace Freightline.Engine.Platform;

/// <summary>Something that presses keys or moves the pointer the way a player would (the autopilot, a test).</summary>
public interface IInputFeeder
{
    /// <summary>Called each frame after the real input was sampled and before the frame runs.</summary>
    void Feed(GameRuntime runtime);
}

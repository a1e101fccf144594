using Freightline.Engine.Core;

namespace Freightline.Game.Ads;

/// <summary>Removes its object when it comes into view while no video is ready, so no dead offer is shown.</summary>
public sealed class DestroyOnNonLoad : Behaviour
{
    public AdDoublePoints? adObject;

    public override void OnEnable()
    {
        if (!adObject.IsAlive() || !adObject.IsReady()) Destroy(Object);
    }
}

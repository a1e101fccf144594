using Freightline.Engine.Core;

namespace Freightline.Game.Ads;

/// <summary>Points at a count-down display, for whatever needs to find it.</summary>
public sealed class AdCountdown : Behaviour
{
    public Blink? blinkObject;
}

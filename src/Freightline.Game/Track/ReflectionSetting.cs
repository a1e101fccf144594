using Freightline.Engine.Core;
using Freightline.Engine.Rendering;
using Freightline.Game.Menu;

namespace Freightline.Game.Track;

/// <summary>Switches its probe with the stored reflections setting, at once when the setting changes.</summary>
public sealed class ReflectionSetting : Behaviour
{
    public ReflectionProbe? probe;

    public override void Start() => Apply();

    public override void FrameStep() => Apply();

    private void Apply()
    {
        if (!probe.IsAlive()) return;
        bool on = StoredProgress.ReflectionsOn(Store);
        if (probe.Enabled != on) probe.Enabled = on;
    }
}

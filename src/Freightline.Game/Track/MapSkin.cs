using Freightline.Engine.Audio;
using Freightline.Engine.Core;
using Freightline.Engine.Mathematics;
using Freightline.Engine.Rendering;
using Freightline.Game.Hazards;

namespace Freightline.Game.Track;

/// <summary>
/// One selectable map: its track block, obstacle, decorations, camera colour, music, menu picture and
/// price. Skins are shared, read-only records: nothing changes them once authored.
/// </summary>
public class MapSkin
{
    public string skinName = "";
    public SceneObject? defaultStructure;
    public SceneObject? cactus;
    public List<SceneObject> trainAdditions = new();
    public List<SceneObject> truckAdditions = new();
    public Color cameraColor = Color.Black;
    private AudioClip? _themeMusic;

    /// <summary>The map's tune; null while <see cref="pendingMusic"/> is still rendering it.</summary>
    public AudioClip? themeMusic
    {
        get => _themeMusic ?? pendingMusic?.Invoke();
        set => _themeMusic = value;
    }

    /// <summary>Asks for a tune that is rendered in the background: null until it is ready, then the tune.</summary>
    public Func<AudioClip?>? pendingMusic;

    public Picture? splash;
    public int price;

    /// <summary>The moving hazards the map places on its blocks.</summary>
    public List<HazardEntry> hazards = new();

    public override string ToString() => skinName;
}

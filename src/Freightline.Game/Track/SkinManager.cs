using Freightline.Engine.Audio;
using Freightline.Engine.Core;
using Freightline.Game.Menu;

namespace Freightline.Game.Track;

/// <summary>
/// Applies the chosen map's skin to the run once, on start: camera colour, obstacle and track block,
/// music, and the decorations of the locomotive and of the boss trucks.
/// </summary>
public class SkinManager : Behaviour
{
    public SceneObject? train;
    public string? skinToLoad;

    /// <summary>Truck decorations (templates), authored ones first, then the applied skin's.</summary>
    public List<SceneObject> truckAdditions = new();

    public bool forceLoad;
    public List<MapSkin> skins = new();
    public Map? map;
    public AudioSource? audioSource;

    /// <summary>The applied skin while its tune is still being rendered; it starts playing once ready.</summary>
    private MapSkin? _awaitingMusic;

    public override void Start()
    {
        if (!forceLoad) skinToLoad = StoredProgress.SelectedMapOr(Store, skinToLoad);
        LoadSkin(skinToLoad);
    }

    public override void FrameStep()
    {
        if (_awaitingMusic?.themeMusic is not { } tune) return;
        _awaitingMusic = null;
        PlayMusic(tune);
    }

    /// <summary>Applies the first skin of exactly this name; a name that matches none changes nothing.</summary>
    public void LoadSkin(string? name)
    {
        foreach (var skin in skins)
        {
            if (!string.Equals(skin.skinName, name, StringComparison.Ordinal)) continue;
            Apply(skin);
            return;
        }
    }

    private void Apply(MapSkin skin)
    {
        if (Scene!.MainCamera is { } camera) camera.BackgroundColor = skin.cameraColor;
        if (map.IsAlive())
        {
            // The obstacle and hazards first, so that the blocks the skin's tick appends already carry them.
            map.obstacle = skin.cactus;
            if (map.hazardSpawner.IsAlive()) map.hazardSpawner.hazards = skin.hazards;
            map.SetMapSkin(skin.defaultStructure);
        }
        if (skin.themeMusic is { } tune) PlayMusic(tune);
        else _awaitingMusic = skin.pendingMusic is null ? null : skin;
        if (train.IsAlive())
            foreach (var template in skin.trainAdditions) AttachAddition(template, train.Transform);
        truckAdditions.AddRange(skin.truckAdditions);
    }

    private void PlayMusic(AudioClip tune)
    {
        if (!audioSource.IsAlive()) return;
        audioSource.Clip = tune;
        audioSource.Play();
    }

    /// <summary>
    /// Clones a decoration and hangs it under <paramref name="parent"/>: the template's own position and
    /// scale become its offset and scale there, its rotation stays the one it was cloned with.
    /// </summary>
    public static SceneObject AttachAddition(SceneObject template, Transform parent)
    {
        var scene = parent.Object.Scene ?? throw new InvalidOperationException($"'{parent.Object.Name}' is not in a live scene");
        var decoration = scene.Instantiate(template);
        var position = decoration.Transform.Position;
        var scale = decoration.Transform.WorldScale;
        decoration.Transform.SetParent(parent, true);
        decoration.Transform.LocalPosition = position;
        decoration.Transform.LocalScale = scale;
        return decoration;
    }
}

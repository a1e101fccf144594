namespace Freightline.Engine.Core;

/// <summary>The scenes the game can load, by build number and by name.</summary>
public sealed class SceneRegistry
{
    private readonly Dictionary<int, (string Name, Action<Scene> Build)> _byIndex = new();

    /// <summary>Registers a scene builder. The builder fills an empty scene; wakes wait until it returns.</summary>
    public void Register(int index, string name, Action<Scene> build)
    {
        if (_byIndex.ContainsKey(index)) throw new InvalidOperationException($"scene {index} is registered twice");
        if (_byIndex.Values.Any(v => string.Equals(v.Name, name, StringComparison.OrdinalIgnoreCase)))
            throw new InvalidOperationException($"scene name '{name}' is registered twice");
        _byIndex[index] = (name, build);
    }

    /// <summary>Every registered scene, by number.</summary>
    public IEnumerable<(int Index, string Name)> Scenes => _byIndex.OrderBy(p => p.Key).Select(p => (p.Key, p.Value.Name));

    /// <summary>The name and builder of the scene registered under <paramref name="index"/>.</summary>
    public bool TryGet(int index, out string name, out Action<Scene> build)
    {
        if (_byIndex.TryGetValue(index, out var e))
        {
            name = e.Name;
            build = e.Build;
            return true;
        }
        name = "";
        build = _ => { };
        return false;
    }

    /// <summary>Finds a scene by name (any case) or by its number written as text.</summary>
    public bool TryResolve(string nameOrNumber, out int index)
    {
        if (int.TryParse(nameOrNumber, out index) && _byIndex.ContainsKey(index)) return true;
        foreach (var (i, (n, _)) in _byIndex)
            if (string.Equals(n, nameOrNumber, StringComparison.OrdinalIgnoreCase))
            {
                index = i;
                return true;
            }
        index = -1;
        return false;
    }
}

using Freightline.Engine.Core;

namespace Freightline.Game.Menu;

/// <summary>Loads a scene by number from a button; leaves the restart flag as it is.</summary>
public sealed class SceneChanger : Behaviour
{
    public void ChangeScene(int id) => Runtime.RequestLoad(id);
}

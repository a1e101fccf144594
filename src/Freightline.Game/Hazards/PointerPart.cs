using System.Numerics;
using Freightline.Engine.Mathematics;
using Freightline.Engine.Rendering;
using Freightline.Game.Content.Models;
using Freightline.Game.Content.Scenes;

namespace Freightline.Game.Hazards;

/// <summary>The arrow floating over the locomotive that points the way to the nearest pickup.</summary>
public static class PointerPart
{
    /// <summary>Height of the way-finding arrow above the locomotive's base.</summary>
    public const float Height = 2.8f;

    public static void Build(RunContext c)
    {
        var arrow = c.Scene.CreateObject(RunScene.PointerName, c.Locomotive.Transform);
        arrow.Transform.LocalPosition = new Vector3(0, Height, 0.2f);
        arrow.Transform.LocalScale = new Vector3(1.3f);
        arrow.AddComponent(new MeshRenderer
        {
            Mesh = c.Content.Models.PointerArrow,
            Material = new Material("pointer", Color.White) { Emissive = new Color(0.35f, 0.25f, 0.05f) },
        });
        arrow.AddComponent(new Pointer { spawner = c.Foods });
    }
}

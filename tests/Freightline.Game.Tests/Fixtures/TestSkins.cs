/*
 * Makes map skins and decoration templates for tests, with names derived from the skin's name so
 * that a test can tell which skin an object in the scene came from.
 */
using System.Numerics;
using Freightline.Engine.Audio;
using Freightline.Engine.Core;
using Freightline.Engine.Mathematics;
using Freightline.Game.Track;

namespace Freightline.Game.Tests.Fixtures;

/// <summary>A map skin authored for tests: its own block, obstacle, colour, tune and decorations.</summary>
internal static class TestSkins
{
    public static MapSkin Skin(string name, Color camera, params SceneObject[] trainAdditions)
    {
        var skin = new MapSkin
        {
            skinName = name,
            defaultStructure = Templates.Block($"{name} block"),
            cactus = Templates.Obstacle(),
            cameraColor = camera,
            themeMusic = new AudioClip($"{name} tune", new float[44100]),
            price = 150,
        };
        // Obstacle names its template "Cactus", so the name is changed afterwards; the template is
        // new, so other skins keep theirs.
        skin.cactus.Name = $"{name} cactus";
        skin.trainAdditions.AddRange(trainAdditions);
        return skin;
    }

    public static SceneObject Decoration(string name, Vector3 position, float scale)
    {
        var template = SceneObject.CreateTemplate(name);
        template.Transform.LocalPosition = position;
        // The single number scales all three axes alike.
        template.Transform.LocalScale = new Vector3(scale);
        return template;
    }
}

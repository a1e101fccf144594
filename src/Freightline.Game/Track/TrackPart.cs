/*
 * Builds the track for a run on one scaled object that carries the generator and both spawners,
 * then links generator, hazard spawner and train to one another. It reads the scene, train and
 * content from the run context, so those must be set first.
 */
using System.Numerics;
using Freightline.Game.Content.Maps;
using Freightline.Game.Content.Scenes;
using Freightline.Game.Hazards;
using Freightline.Game.Run;

namespace Freightline.Game.Track;

/// <summary>The track with its generator, the pickup spawner and the hazard spawner.</summary>
public static class TrackPart
{
    public static void Build(RunContext c)
    {
        var (s, train) = (c.Scene, c.Train);
        var track = s.CreateObject("Track");
        track.Transform.LocalScale = new Vector3(1, 1, RunTemplates.TrackScale);
        // Left outside the track object, so the track's Z scale does not stretch what hangs here.
        var holders = s.CreateObject("Holders");
        // The authored first block; the skin manager replaces it with the chosen map's block.
        s.Instantiate(c.Content.Templates.Block(GameMaps.Default), track.Transform);
        var generator = track.AddComponent(new Map
        {
            train = train,
            mapSize = 10,
            width = RunScene.GridWidth,
            defaultStructure = c.Content.Templates.Block(GameMaps.Default),
            obstacle = c.Content.Templates.Obstacle(GameMaps.Default),
            stuffHolder = holders,
            mapZSize = 16,
            specialBlockTable = c.Content.Templates.SpecialTable(),
        });
        c.Foods = track.AddComponent(new TrainFoodSpawner { trainFood = c.Content.Templates.Cargo });
        // The skin manager hands the chosen map's hazards over through this link and skips them
        // without it.
        generator.hazardSpawner = track.AddComponent(new HazardSpawner { train = train });
        train.map = generator;
        // SkinsPart.Build copies this reference, so it must be set before that runs.
        c.Map = generator;
    }
}

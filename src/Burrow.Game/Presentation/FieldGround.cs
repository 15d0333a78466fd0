/*
 * Sets up the ground under one object: a GroundCover that re-lays grass tiles as the camera's view
 * changes, and four child decals placed once at fixed world points.
 */
using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Rendering;

namespace Burrow.Game.Presentation;

/// <summary>The grass under whatever the camera shows, with a few dirt and dry patches on the field.</summary>
public static class FieldGround
{
    public static SceneObject Build(Scene scene)
    {
        var ground = scene.CreateObject("Ground");
        var grass = SpriteLibrary.Get("field/ground_grass");
        var cover = ground.AddComponent<GroundCover>();
        cover.Sprite = grass;
        // Cells are square, sized from the sprite's width alone: a sprite 4 units wide gives
        // 6-unit tiles. At zero width GroundCover would lay nothing.
        cover.TileSize = grass.WorldSize.X * 1.5f;

        Decal(scene, ground, "field/ground_dirt", new Vector2(-4.5f, -8f), 2f, 20f);
        Decal(scene, ground, "field/ground_dirt", new Vector2(5f, 7.5f), 1.7f, -35f);
        Decal(scene, ground, "field/ground_dry", new Vector2(-4f, 2f), 1.4f, 60f);
        Decal(scene, ground, "field/ground_dry", new Vector2(4.5f, -11f), 1.2f, 10f);
        return ground;
    }

    /// <summary>
    /// The sprite key doubles as the object's name, so decals sharing a picture share a name.
    /// </summary>
    private static void Decal(Scene scene, SceneObject parent, string sprite, Vector2 at, float scale, float rotation)
    {
        var o = scene.CreateObject(sprite, parent);
        o.Position = new Vector3(at, 0f);
        o.LocalScale = new Vector3(scale, scale, 1f);
        o.RotationZDegrees = rotation;
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = SpriteLibrary.Get(sprite);
        r.SortingLayer = "Ground";
        // Same layer and order as FieldEdge's shade, one below its band.
        r.SortingOrder = 1;
    }
}

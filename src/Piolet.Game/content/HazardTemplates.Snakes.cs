using System.Numerics;
using Piolet.Game.climbing;
using Piolet.Game.objects;
using Piolet.Platform;
using Piolet.Platform.Paths;
using Piolet.Platform.Physics;
using Piolet.Platform.Rendering;

namespace Piolet.Game.content;

public static partial class HazardTemplates
{
    public const int ChaseSegments = 14;
    public const int SlideSegments = 10;
    public const float SlideY = 0.55f;
    private const float SnakeRadius = 0.17f;
    private const float ChaseGroundDepth = 80f;

    /// <summary>
    /// Plain wall with a dark burrow at its foot: when the climber has climbed out of the snake's
    /// ground, a long snake pours out and chases up the cliff after the body, faster the further
    /// ahead the climber is.
    /// </summary>
    public static Template ChaseSnakeChunk(string name, float height) => new(name, root =>
    {
        ChunkGrid.Build(root, height, new[] { "WW", "WW", "WW", "WW" });
        Shapes.Mesh(root, "Burrow", MeshKind.Sphere, new Vector3(0.5f, -0.3f, WallFace - 0.02f), new Vector3(0.9f, 0.6f, 0.1f), HazardPalette.BoxInside);
        // The snake's ground: the climber starts the chase by climbing out of it.
        var holder = Shapes.Empty(root, "SnakeChase", Vector3.Zero);
        var ground = holder.AddComponent<BoxCollider>();
        // Its ground reaches down past the foot of any level, so the climber starts inside it and
        // leaves it over its top, the whole body clear of the burrow. It stands out in front of
        // the cliff, clear of the rock's colliders.
        ground.Center = new Vector3(0.5f, 0.6f - ChaseGroundDepth * 0.5f, BodyZ);
        ground.Size = new Vector3(3f, ChaseGroundDepth, 1.4f);
        ground.IsTrigger = true;
        var chase = holder.AddComponent<_SnakeChase>();
        float z = BodyZ + 0.1f;
        var path = new SplinePath(new[]
        {
            new Vector3(0.5f, -0.4f, WallFace - 0.05f), new Vector3(0.45f, 0.3f, z), new Vector3(0.85f, 2f, z), new Vector3(0.15f, 4f, z),
            new Vector3(0.8f, 6f, z), new Vector3(0.5f, 7.5f, z),
        });
        Transform head = null;
        var pieces = new _SnakeChasePiece[ChaseSegments];
        for (int i = 0; i < ChaseSegments; i++)
        {
            var piece = SnakeSegment(holder, i, i == 0, SnakeRadius * (i == 0 ? 1.25f : 1f - i * 0.035f), solid: false);
            Follow(piece, path, 0f, -i * 0.02f, PathWrap.Clamp, -Vector3.UnitZ);
            var p = piece.AddComponent<_SnakeChasePiece>();
            p.parent = chase;
            p.hitFx = HitFlash;
            head ??= piece.Transform;
            p.head = head;
            pieces[i] = p;
        }
    });

    /// <summary>
    /// Plain wall with a snake sliding across its face low down, from one side of the cliff to
    /// the other, lap after lap. Its parts bite the body and an axe struck into it is lost.
    /// It is only there from its first level on.
    /// </summary>
    public static Template SlidingSnakeChunk(string name, float height) => new(name, root =>
    {
        ChunkGrid.Build(root, height, new[] { "WW", "WW", "WW", "WW" });
        var holder = Shapes.Empty(root, "SlidingSnake", Vector3.Zero);
        var snake = holder.AddComponent<_Snake>();
        snake.Tutorial = SnakeHint;
        snake.bandBottom = SlideY - SnakeRadius - 0.12f;
        snake.bandTop = SlideY + SnakeRadius + 0.12f;
        float z = WallFace - SnakeRadius - 0.02f;
        var points = new List<Vector3>();
        for (int i = 0; i <= 16; i++)
            points.Add(new Vector3(-9.5f + i * 1.25f, SlideY + (i % 2 == 0 ? -0.08f : 0.08f), z));
        var path = new SplinePath(points);
        for (int i = 0; i < SlideSegments; i++)
        {
            var part = SnakeSegment(holder, i, i == 0, SnakeRadius * (i == 0 ? 1.25f : 1f - i * 0.04f), solid: true);
            var f = Follow(part, path, _SnakePart.Speed, 0.5f - i * 0.011f, PathWrap.Loop, -Vector3.UnitZ);
            snake.parts.Add(f);
            if (i == 0) snake.head = f;
            var p = part.AddComponent<_SnakePart>();
            p.snake = snake;
            p.hitFx = HitFlash;
        }
    });

    /// <summary>
    /// One segment: a green ball banded in yellow (the head larger, with eyes and a flickering
    /// red tongue), a trigger that bites the body, and for a snake on the wall a solid collider
    /// that an axe can strike.
    /// </summary>
    private static SceneObject SnakeSegment(SceneObject parent, int index, bool isHead, float r, bool solid)
    {
        var seg = Shapes.Empty(parent, isHead ? "SnakeHead" : "SnakeBody", Vector3.Zero);
        seg.Tag = solid ? SurfaceTags.Snake : SurfaceTags.Untagged;
        Shapes.Mesh(seg, "Skin", MeshKind.Sphere, Vector3.Zero, new Vector3(r * 2f, r * 1.8f, r * 2.3f), HazardPalette.SnakeSkin);
        if (!isHead && index % 2 == 0)
            Shapes.Mesh(seg, "Band", MeshKind.Sphere, Vector3.Zero, new Vector3(r * 2.05f, r * 1.85f, r * 0.8f), HazardPalette.SnakeBand);
        if (isHead)
        {
            foreach (float x in new[] { -0.45f, 0.45f })
            {
                Shapes.Mesh(seg, "Eye", MeshKind.Sphere, new Vector3(x * r, r * 0.75f, r * 0.45f), new Vector3(r * 0.5f), HazardPalette.MonsterEye);
                Shapes.Mesh(seg, "Pupil", MeshKind.Sphere, new Vector3(x * r, r * 0.95f, r * 0.55f), new Vector3(r * 0.22f, r * 0.22f, r * 0.3f),
                    HazardPalette.Pupil);
            }
            var tongue = Shapes.Mesh(seg, "Tongue", MeshKind.Box, new Vector3(0f, 0f, r * 1.35f), new Vector3(r * 0.16f, r * 0.05f, r * 0.8f),
                HazardPalette.SnakeTongue);
            seg.Engine.Tweens.Scale(tongue.Transform, new Vector3(r * 0.16f, r * 0.05f, r * 0.1f), 0.15f).SetPingPong().SetOwner(seg);
        }
        var bite = seg.AddComponent<SphereCollider>();
        bite.Radius = r * 1.1f;
        bite.IsTrigger = true;
        if (solid)
        {
            var body = seg.AddComponent<BoxCollider>();
            body.Size = new Vector3(r * 2.2f, r * 2.2f, r * 2.2f);
        }
        return seg;
    }

    /// <summary>The sliding snake's hint: a tick and a cross beside the cliff at the snake's height; they blink in turn.</summary>
    public static readonly Template SnakeHint = new("Snake Hint", root =>
    {
        var t = root.AddComponent<_SnakeTutorial>();
        t.safe = Sign(root, "Safe", new Vector3(-1.05f, SlideY + 0.7f, WallFace - 0.3f), safe: true);
        t.danger = Sign(root, "Danger", new Vector3(2.05f, SlideY + 0.7f, WallFace - 0.3f), safe: false);
        t.danger.SetActive(false);
    });
}

/*
 * Builds catalogue chunks 27 to 34 in a bare engine, with no gameplay scene, and checks two things
 * about them. The first theory gathers the objects that carry the expected surface tag and checks
 * the parts their components refer to. The second casts rays up both climbing columns and measures
 * the stretches with nothing to strike. Both take their cases from ObjectChunks and their chunk
 * from Build, which makes a new engine for each case, so no scene state passes between them. A
 * last test covers the cell codes that making the catalogue registers.
 */
using Piolet.Game.climbing;
using System.Numerics;
using Piolet.Game.content;
using Piolet.Game.objects;
using Piolet.Platform;
using Piolet.Platform.Storage;

namespace Piolet.Tests.Objects;

/// <summary>The chunks of the level objects: each builds with its object wired and tagged, and stays climbable.</summary>
public class ChunkTemplateTests
{
    /// <summary>
    /// Pairs a catalogue index with the tag its object must carry. The index is a position in the
    /// array from ChunkCatalogue.Create, so reordering the catalogue breaks these pairs. A new tag
    /// also needs a case in the switch below, or only its presence is checked.
    /// </summary>
    public static TheoryData<int, string> ObjectChunks => new()
    {
        { 27, SurfaceTags.Bomb }, { 28, SurfaceTags.ButtonDoor }, { 29, SurfaceTags.ButtonBuild }, { 30, SurfaceTags.MovingWall },
        { 31, SurfaceTags.MovingWallH }, { 32, SurfaceTags.Acid }, { 33, SurfaceTags.Rock }, { 34, SurfaceTags.FinishRock },
    };

    private static SceneObject Build(int id, out Engine engine)
    {
        engine = new Engine(new EngineOptions { Store = new MemoryKeyValueStore() });
        var chunks = ChunkCatalogue.Create();
        // Checked before indexing, so a catalogue that is too short fails with this message and
        // not with an index exception.
        Assert.True(chunks.Length > 34, $"the catalogue has {chunks.Length} chunks; the object chunks are 27 to 34");
        return engine.Instantiate(chunks[id], new Vector3(-0.5f, 0f, 1f), Quaternion.Identity);
    }

    [Theory]
    [MemberData(nameof(ObjectChunks))]
    public void Each_object_chunk_builds_its_object_under_its_tag(int id, string tag)
    {
        var chunk = Build(id, out _);
        var tagged = new List<SceneObject>();
        Collect(chunk, tag, tagged);
        // Without this an untagged chunk would pass, because the loop below would have nothing to
        // check.
        Assert.NotEmpty(tagged);
        foreach (var o in tagged)
        {
            switch (tag)
            {
                case SurfaceTags.Bomb:
                    var bomb = o.GetComponentInParent<_Bomb>();
                    Assert.NotNull(bomb.Explosion);
                    Assert.NotNull(bomb.Tutorial);
                    break;
                case SurfaceTags.ButtonDoor:
                    var doors = o.GetComponentInParent<_ButtonDoor>();
                    Assert.NotNull(doors.doorA);
                    Assert.NotNull(doors.doorB);
                    // A missing ghost makes the whole expression null, so it fails the assertion
                    // just as a missing fist does.
                    Assert.NotNull(doors.ghost?.FindDeep("fist"));
                    break;
                case SurfaceTags.ButtonBuild:
                    Assert.Equal(ObjectTemplates.BuildBlocks, o.GetComponentInParent<_ButtonBuild>().cliffBlock.Count);
                    break;
                case SurfaceTags.MovingWall:
                    Assert.NotNull(o.GetComponentInParent<_MovingBlock>().tutorial);
                    Assert.Same(chunk, o.Parent); // its heights are the chunk's
                    break;
                case SurfaceTags.MovingWallH:
                    Assert.Equal(Vector3.One, o.Transform.LossyScale, new Vector3Near());
                    Assert.NotNull(o.GetComponentInParent<_H_MovingBlock>());
                    break;
                case SurfaceTags.Acid:
                    var pipe = o.GetComponentInParent<_AcidPipe>();
                    Assert.NotNull(pipe.acid_flow);
                    Assert.False(pipe.acid_flow.ActiveSelf);
                    break;
                case SurfaceTags.Rock:
                    Assert.True(o.GetComponent<_BreakebleRock>().randomPose);
                    break;
                case SurfaceTags.FinishRock:
                    var rock = o.GetComponent<_FinishRock>();
                    Assert.Equal("Centre", o.GetChild(0).Name);
                    Assert.True(o.GetChild(1).ChildCount >= 10);
                    Assert.NotNull(o.Find("rock"));
                    Assert.False(rock.breaked.ActiveSelf);
                    Assert.False(rock.taptaptap.ActiveSelf);
                    Assert.Equal(2, rock.others.Count);
                    break;
            }
        }
    }

    [Theory]
    [MemberData(nameof(ObjectChunks))]
    public void Both_columns_of_an_object_chunk_offer_something_to_strike_within_an_axe_reach(int id, string tag)
    {
        var chunk = Build(id, out var engine);
        // The chunk stands at y 0, so the world height of Target is also the height of the chunk;
        // 2.9 serves for a chunk without one.
        float top = chunk.Find("Target")?.Transform.Position.Y ?? 2.9f;
        foreach (float x in new[] { -0.55f, 0.55f })
        {
            // run is the open stretch being measured, longest the greatest one so far, and edge
            // the greater of the gaps at the bottom and the top.
            float run = 0f, longest = 0f, edge = 0f;
            bool atBottom = true;
            for (float y = 0.01f; y < top; y += 0.02f)
            {
                // A ray that meets a bomb or an acid pipe counts as open, just like one that meets
                // nothing, because Strikeable leaves those tags out.
                bool safe = engine.Physics.Raycast(new Vector3(x, y, -3f), Vector3.UnitZ, out var hit) && Strikeable(hit.Tag);
                if (safe)
                {
                    // Only the first hit closes the bottom gap. With misses from 0.01 to 0.39 and
                    // a hit at 0.41, run is 20 steps of 0.02, so edge becomes 0.40.
                    if (atBottom) edge = Math.Max(edge, run);
                    atBottom = false;
                    run = 0f;
                }
                else longest = Math.Max(longest, run += 0.02f);
            }
            edge = Math.Max(edge, run); // what is left open at the top
            // A column with no hit at all keeps its full height in run, 2.9 for the default top,
            // and fails here.
            Assert.True(longest <= 1.8f, $"chunk {id} ({tag}), column x {x}: {longest:0.00} with nothing to strike");
            Assert.True(edge <= 0.75f, $"chunk {id} ({tag}), column x {x}: {edge:0.00} open at an edge");
        }
    }

    private static bool Strikeable(string tag) => tag is SurfaceTags.Wall or SurfaceTags.Gem or SurfaceTags.Rock or SurfaceTags.Jump
        or SurfaceTags.ButtonDoor or SurfaceTags.ButtonBuild or SurfaceTags.MovingWall or SurfaceTags.MovingWallH or SurfaceTags.FinishRock;

    private static void Collect(SceneObject o, string tag, List<SceneObject> into)
    {
        if (o.Tag == tag) into.Add(o);
        for (int i = 0; i < o.ChildCount; i++) Collect(o.GetChild(i), tag, into);
    }

    [Fact]
    public void The_object_cell_codes_are_registered_once_however_often_the_catalogue_is_made()
    {
        ChunkCatalogue.Create();
        ChunkCatalogue.Create();
        foreach (char code in "BDUMHAK") Assert.True(ChunkGrid.IsKnown(code), $"cell code '{code}'");
    }

    private sealed class Vector3Near : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;
        /// <summary>
        /// Vectors that compare equal within the tolerance must share a hash code, which a hash of
        /// their components would not ensure.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}

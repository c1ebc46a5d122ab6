/*
 * Runs the level editor inside a development session, with a FakeMouse in place of the real input.
 * Rig waits for the level to be built and finds the editor; PointAt turns a ground point into the
 * screen position the mouse reports. The tests set buttons or keys, run frames so the editor
 * samples them, then compare its undo stack with the level's weapon lists or with the saved file.
 * The forest test only needs the built level and reads the trees around it.
 */
using System.Numerics;
using Sinkhole.Game.Fight;
using Sinkhole.Game.Session;
using Sinkhole.Platform.Controls;
using Sinkhole.Platform.Rendering;
using Sinkhole.Tests.Session;

namespace Sinkhole.Tests.Editor;

public class LevelEditorSceneTests
{
    sealed class Rig : IDisposable
    {
        public readonly SessionRig session = new(dev: true);
        public readonly FakeMouse mouse = new();
        public LevelManager lm => session.gm.levelManager!;
        public LevelEditor editor { get; }

        public Rig()
        {
            session.host.Input.source = mouse;
            // The pattern also fails on a null level manager, so this waits both for the manager
            // to exist and for its level to be built.
            session.RunUntil(() => session.gm.levelManager is { builtFrame: >= 0 });
            editor = Assert.Single(session.host.FindObjectsOfType<LevelEditor>());
        }

        /// <summary>Points at a ground point of the level (pattern coordinates = world here).</summary>
        public void PointAt(Vector3 ground)
        {
            var s = Camera.main!.WorldToScreenPoint(ground);
            // Z must be positive because a point behind the camera can still project to
            // coordinates inside the screen. Failing here keeps a bad test point from looking like
            // an editor that ignores clicks.
            Assert.True(s.Z > 0 && s.X > 0 && s.Y > 0 && s.X < session.host.screenWidth && s.Y < session.host.screenHeight, "point off screen");
            mouse.position = new Vector2(s.X, s.Y);
        }

        public void Dispose() => session.Dispose();
    }

    /// <summary>
    /// The result's Y holds the world Z, so the height is left out and has to be checked
    /// separately.
    /// </summary>
    static Vector2 Ground(Weapon w) => new(w.body!.transform.position.X, w.body.transform.position.Z);

    [Fact]
    public void RightClick_PlacesASwallowableWeaponAtThePointedGround_AndZTakesItBack()
    {
        using var r = new Rig();
        int before = r.lm.weapons.Count;
        r.PointAt(new Vector3(2.5f, 0, -6f));
        r.mouse.right = true;
        r.session.Frames();
        r.mouse.right = false;
        r.session.Frames(3);

        var placed = Assert.Single(r.editor.lastObjects);
        Assert.Equal(before + 1, r.lm.weapons.Count);
        // A new weapon goes to the end of the list, which the save test relies on when it takes
        // the last entry of the file.
        Assert.Same(placed, r.lm.weapons[^1]);
        Assert.Contains(placed, r.lm.totalWeapons);
        Assert.Equal(2.5f, Ground(placed).X, 0.05f);
        Assert.Equal(-6f, Ground(placed).Y, 0.05f);
        Assert.True(placed.body!.transform.position.Y > 0f, "the weapon rests on the ground, not in it");

        r.mouse.tap = KeyCode.Z;
        r.session.Frames(2);
        // Undo has to clear the weapon from the undo stack, from both level lists and from the
        // world; one left in a list would still count as part of the level.
        Assert.Empty(r.editor.lastObjects);
        Assert.Equal(before, r.lm.weapons.Count);
        Assert.DoesNotContain(placed, r.lm.totalWeapons);
        Assert.False(placed.exists);
    }

    [Fact]
    public void HoldingTheButton_PlacesOnlyOnceThePointerMovedMinDistance()
    {
        using var r = new Rig();
        r.PointAt(new Vector3(-2f, 0, -6f));
        r.mouse.right = true;
        // Several frames with the button held and the pointer still must give one weapon, not one
        // per frame.
        r.session.Frames(5);
        Assert.Single(r.editor.lastObjects);

        r.PointAt(new Vector3(-2f + r.editor.minDistance * 0.5f, 0, -6f));
        r.session.Frames(2);
        Assert.Single(r.editor.lastObjects);

        // The pointer is now 1.5 times minDistance from the first weapon; at 0.5 times, nothing
        // was added.
        r.PointAt(new Vector3(-2f + r.editor.minDistance * 1.5f, 0, -6f));
        r.session.Frames(2);
        Assert.Equal(2, r.editor.lastObjects.Count);
    }

    [Fact]
    public void CtrlS_SavesTheLevelAsLying_InAPatternTheBuildReads()
    {
        using var r = new Rig();
        r.PointAt(new Vector3(1f, 0, -7f));
        r.mouse.right = true;
        r.session.Frames();
        r.mouse.right = false;
        // Control stays in the held set for all the frames, while the S tap is cleared once
        // sampled, so the shortcut is seen in a single frame.
        r.mouse.held.Add(KeyCode.LeftControl);
        r.mouse.tap = KeyCode.S;
        r.session.Frames(2);

        var path = Path.Combine(r.session.dataDir, "levels", LevelEditor.FileName);
        Assert.Equal(path, r.editor.lastSavedPath);
        var saved = LevelPattern.Parse(File.ReadAllText(path), "Level_edit");
        Assert.Equal(r.lm.pattern!.obstacles, saved.obstacles);
        Assert.Equal(r.lm.weapons.Count, saved.weapons.Count);
        var last = saved.weapons[^1];
        Assert.Equal(r.editor.lastObjects.Peek().typeIndex, last.typeIndex);
        Assert.Equal(new Vector3(1f, 0, -7f), last.position, new ToleranceComparer(0.05f));
        // Only the tilt must be zero; the turn about Y is left unchecked.
        Assert.Equal(0f, last.rotation.X, 0.01f);
        Assert.Equal(0f, last.rotation.Z, 0.01f);
    }

    [Fact]
    public void Forest_PlantsVariedTreesAroundTheLevel_NoneOnIt()
    {
        using var r = new Rig();
        var forest = Assert.Single(r.session.host.FindObjectsOfType<ForestMaker>());
        var p = r.lm.pattern!;
        Assert.InRange(forest.trees.Count, 50, 1000);
        foreach (var tree in forest.trees)
        {
            var pos = tree.transform.position;
            // A tree is on the level only if both X and Z fall inside, with half a unit of margin,
            // so one beside the level but within its length is accepted.
            Assert.False(MathF.Abs(pos.X) < p.width / 2 + 0.5f && MathF.Abs(pos.Z) < p.length / 2 + 0.5f, $"a tree stands on the level at {pos}");
            Assert.InRange(tree.transform.localScale.X, 1f, 1.5f);
        }
        Assert.NotEqual(forest.trees[0].transform.localScale, forest.trees[1].transform.localScale);
    }

    sealed class ToleranceComparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors that are nearly equal could hash differently, so one constant keeps equal values
        /// on equal hashes.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}

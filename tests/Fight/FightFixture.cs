/*
 * Sets up a fight in code so that tests can step through the run frame by frame. The constructor
 * wires camera, manager and hole, publishes the last two through the static GameManager.gm and
 * PlayerController.Instance, stocks the hole with weapons, and builds the fight only once that
 * state is in place. Tests then advance time through RunUntil and dispose the fixture, which
 * disposes its host.
 */
using Sinkhole.Game.Fight;
using Sinkhole.Game.Hole;
using Sinkhole.Game.Scenes;
using Sinkhole.Game.Session;
using Sinkhole.Platform.Core;
using Sinkhole.Platform.Rendering;

namespace Sinkhole.Tests.Fight;

/// <summary>A small Gameplay stand-in: controller, level manager, hole, camera and the fight objects.</summary>
sealed class FightFixture : IDisposable
{
    public readonly TestHost t = new();
    public readonly GameManager gm;
    public readonly PlayerController pc;
    public readonly FightObjects fight;

    public FightFixture(int power, int target, int[] counts, int level = 2, bool boss = false)
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.AddComponent<Camera>();
        cam.transform.position = new Vector3(0, 15, -10);
        var gmGo = new GameObject("GameManager");
        gm = gmGo.AddComponent<GameManager>();
        GameManager.gm = gm;
        gm.levelManager = gmGo.AddComponent<LevelManager>();
        // Only the fight runs here: the level's own start-up stays off.
        gm.enabled = false;
        gm.levelManager.enabled = false;
        gm.levelManager.level = level;
        gm.levelManager.levelIndex = level;
        gm.levelManager.eolSections = 3;
        gm.powerRequiredForThisLevel = target;
        gm.isBossLevel = boss;
        var hole = new GameObject("Hole");
        pc = hole.AddComponent<PlayerController>();
        PlayerController.Instance = pc;
        pc.totalPower = power;
        // The weapon level is one above the type index: counts {2, 1} gives two weapons of level 1
        // and one of level 2, and adds 20 and 10 to weaponWiseDamage.
        for (int type = 0; type < counts.Length; type++)
            for (int k = 0; k < counts[type]; k++)
            {
                var w = new GameObject("W").AddComponent<Weapon>();
                w.level = type + 1;
                w.CollectibleScore = 1;
                w.gameObject.SetActive(false);
                pc.collectedWeapons.Add(w);
                gm.weaponsCount[type]++;
                gm.weaponWiseDamage[type] += 10f;
            }
        fight = FightBuilder.Build(null, null, hole.transform);
        t.Frames(2);
    }

    public void RunUntil(Func<bool> done, float seconds)
    {
        // Five seconds make 300 frames. done is asked before each frame, and running out of time
        // returns quietly, so callers assert the outcome themselves.
        int frames = (int)(seconds * 60f);
        for (int i = 0; i < frames && !done(); i++) t.Frames(1);
    }

    public void Dispose() => t.Dispose();
}

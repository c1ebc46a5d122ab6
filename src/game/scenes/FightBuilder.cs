/*
 * Builds the objects of the two fights in code and fills the fields of their managers from the run
 * and boss tables. Build works front to back: the run's scenery, island, runner and camera mounts
 * come first, then the boss and its arena, and each half ends by building its own canvas elements.
 * Later steps lean on earlier ones, since the boss takes the run's manager and runner, and the
 * best-score wall waits for the runner to exist. Most pieces start switched off, to be shown when
 * their phase begins. The returned record hands the managers, the run's root and the canvas to
 * FightWiring.Connect, which ties them to the session and hides the canvas until the hand-over.
 */
using Sinkhole.Game.Content;
using Sinkhole.Game.Fight;
using Sinkhole.Game.UI;

namespace Sinkhole.Game.Scenes;

/// <summary>The fight objects of the Gameplay scene, for the session controller to wire.</summary>
public sealed record FightObjects(EOLManager eol, PlayerStickman runner, BossBattle boss, GameObject runRoot, Canvas canvas);

/// <summary>
/// Builds the end-of-level run (path, gates, enemies, islands, runner, camera rig, unlock presentation) and the boss
/// arena (boss, targets, camera mount, health bar, tutorial) into the current scene, from the fight tables.
/// The run sits beyond the hole's level at <c>runOrigin</c>; it stays hidden until the camera flies over.
/// </summary>
public static class FightBuilder
{
    /// <summary>
    /// Needs a current host, and a scene that already has its camera and light. Each argument may
    /// be null: the UI then gets a canvas of its own, the run starts 60 units along Z, and the boss
    /// mounts fall back to the session's hole or to the boss object.
    /// </summary>
    public static FightObjects Build(Transform? canvasParent = null, Vector3? runOrigin = null, Transform? holeVisuals = null)
    {
        var host = Host.Current;
        var run = FightTables.Run(host);
        var bossTable = FightTables.Boss(host);
        FightLayers.Configure();
        // One template name stands for the whole set, so a second build on the same host registers
        // nothing again. This has to come before the section template is fetched for the manager
        // below.
        if (!host.Templates.Contains(FightTemplates.PathSectionTemplate)) FightTemplates.Register(host, run);

        // This canvas goes back to the caller, and FightWiring.Connect switches its whole object
        // off until the hand-over. Anything else placed under the same canvas disappears with it
        // for that time.
        var canvas = canvasParent?.GetComponentInParent<Canvas>() ?? UIFactory.CreateCanvas("FightCanvas", 5);
        var ui = canvasParent ?? canvas.transform;

        // ---- the run ----
        var eolGo = new GameObject("EOLManager");
        var eol = eolGo.AddComponent<EOLManager>();
        var runRoot = new GameObject("Run");
        runRoot.transform.position = runOrigin ?? new Vector3(0, 0, 60f);
        eol.runRoot = runRoot;

        // The run's sky, drawn over whatever the camera clears to: the run's sky colour at the horizon (where the fog
        // melts the road into it), a deeper blue overhead. It also stands behind the finish, where the camera tilts up.
        var sky = runRoot.AddComponent<SkyGradient>();
        sky.horizon = EOLManager.RunSky;
        sky.zenith = RunLook.SkyZenith;
        var pad = new GameObject("StartPad", runRoot.transform).AddComponent<MeshRenderer>();
        pad.mesh = RunLook.Road(20f);
        var groundCol = new GameObject("RunGround", runRoot.transform) { layer = FightLayers.FightGround }.AddComponent<BoxCollider>();
        // The box is 1 thick and centred at -0.5, so its top face lies at the run's height 0.
        // Along Z it reaches from 180 - 200 = -20 to 180 + 200 = 380, which limits how far the
        // path may grow and still have ground under it.
        groundCol.size = new Vector3(40f, 1f, 400f);
        groundCol.center = new Vector3(0, -0.5f, 180f);

        var fixedSection = new GameObject("FixedSection", runRoot.transform);
        fixedSection.transform.localPosition = new Vector3(0, 0, 20f);
        new GameObject("Road", fixedSection.transform).AddComponent<MeshRenderer>().mesh = RunLook.Road(40f);
        // The fixed section is the first entry of the path list.
        eol.pathList.Add(fixedSection.transform);
        eol.defaultMultipliers = [FightTemplates.BuildGate(fixedSection.transform, 21f), FightTemplates.BuildGate(fixedSection.transform, 31f)];
        eol._pathTemplate = host.Templates.Get(FightTemplates.PathSectionTemplate);
        eol._pathParent = runRoot.transform;
        eol._pathStartPosition = run.pathStartPosition;
        eol._pathLength = run.pathLength;
        eol.currentMultValue = run.multiplierStart;
        eol.multiplierIncrement = run.multiplierIncrement;
        eol.diamondLevelGap = run.diamondLevelGap;
        eol.multiplierMats = new Material[run.gateColors.Length];
        for (int i = 0; i < run.gateColors.Length; i++) eol.multiplierMats[i] = RunLook.GateGlass(Color.Hex(run.gateColors[i]).WithAlpha(0.75f));
        // The table's sets are rebuilt as the manager's own types with both indices unchanged, so
        // the order of levels, and of sets within a level, is the table's order.
        eol.levelWiseEnemySets = new EOLEnemies[run.levelWiseEnemySets.Length];
        for (int i = 0; i < run.levelWiseEnemySets.Length; i++)
        {
            var src = run.levelWiseEnemySets[i];
            var sets = new EnemySet[src.Length];
            for (int k = 0; k < src.Length; k++) sets[k] = new EnemySet { maxPercent = src[k].maxPercent, enemySet = src[k].enemySet };
            eol.levelWiseEnemySets[i] = new EOLEnemies { sets = sets };
        }

        eol._startPoint = Point("StartPoint", runRoot.transform, new Vector3(0, 0, 37f));
        var island = new GameObject("NextIsland", runRoot.transform);
        // The island starts at 60, which is the fixed section's offset of 20 plus its road length
        // of 40. The points, finish, diamond and confetti below are its children, so they travel
        // along when it is moved.
        island.transform.localPosition = new Vector3(0, 0, 60f);
        var islandRenderer = island.AddComponent<MeshRenderer>();
        islandRenderer.mesh = FightModels.Slab(Color.white, IslandSize);
        eol._nextIsland = island.transform;
        eol._nextIslandRenderer = islandRenderer;
        eol._islandMaterials = new Material[run.nextIslandColors.Length];
        for (int i = 0; i < run.nextIslandColors.Length; i++) eol._islandMaterials[i] = new Material(Color.Hex(run.nextIslandColors[i]));
        // An empty colour table gives an empty material array, and indexing it would throw, so the
        // slab then gets a plain material of its own.
        islandRenderer.material = eol._islandMaterials.Length > 0 ? eol._islandMaterials[0] : new Material(Color.Hex("#7BD389"));
        // The island's top wears a level's ground look in the island's colour (the checker, the edge band).
        var top = new GameObject("IslandTop", island.transform) { layer = FightLayers.FightGround }.AddComponent<GroundRenderer>();
        // Half the island's depth of 30 puts the top's origin at z = 15, and the lift of 0.004
        // keeps the two surfaces from lying in one plane and flickering.
        top.transform.localPosition = new Vector3(0, 0.004f, IslandSize.Z / 2f);
        top.size = new Vector2(IslandSize.X, IslandSize.Z);
        eol._islandTop = top;
        // Comes after the renderer, the materials and the top are assigned, so the manager already
        // holds them when it dresses the island.
        eol.DressIsland(null);
        eol._endPoint = Point("EndPoint", island.transform, new Vector3(0, 0, 0f));
        eol.holeTarget = Point("HoleTarget", island.transform, new Vector3(0, 0, 8f));
        // The diamond below hangs over this same spot, z = 12, so the two should be moved
        // together.
        eol.jumpTarget = Point("JumpTarget", island.transform, new Vector3(0, 0, 12f));
        // The opening the runner jumps into is the hole's own (HoleBuilder.BuildEndOfLevelHole), dressed in its skin.
        var finish = new GameObject("Finish", island.transform) { tag = PlayerStickman.FinishTag };
        // Just before the end point, so a runner that stops exactly there has crossed it.
        finish.transform.localPosition = new Vector3(0, 1f, -0.6f);
        var fc = finish.AddComponent<BoxCollider>();
        // With its centre at -0.6 and a depth of 1, the trigger spans z from -1.1 to -0.1. A
        // runner stopped at the end point, z = 0, has a box 0.8 deep that reaches back to -0.4, so
        // the two still overlap by 0.3.
        fc.size = new Vector3(20f, 3f, 1f);
        fc.isTrigger = true;
        var diamond = new GameObject("Diamond", island.transform);
        diamond.transform.localPosition = new Vector3(0, 1.4f, 12f);
        diamond.AddComponent<MeshRenderer>().mesh = FightModels.Diamond();
        // The tag sits on the child that carries the collider, because that is the object a
        // trigger contact reports. The body and the spin sit on the parent.
        var dtrig = new GameObject("DiamondTrigger", diamond.transform) { tag = PlayerStickman.DiamondTag };
        var dc = dtrig.AddComponent<BoxCollider>();
        dc.size = new Vector3(2f, 3f, 2f);
        dc.isTrigger = true;
        var drb = diamond.AddComponent<Rigidbody>();
        // A kinematic body is not moved by gravity or contacts, so the diamond stays at its place
        // while Spinner turns it.
        drb.isKinematic = true;
        diamond.AddComponent<Spinner>();
        eol.diamond = diamond;

        var wall = new GameObject("BestScoreWall", runRoot.transform);
        wall.AddComponent<MeshRenderer>().mesh = FightModels.Wall();
        var wallText = new GameObject("Label", wall.transform).AddComponent<WorldText>();
        wallText.transform.localPosition = new Vector3(0, 2.2f, 0);
        wallText.text = "最佳";
        wallText.fontSize = 1.2f;
        var wallMarker = wall.AddComponent<BestScoreWall>();
        wallMarker.label = wallText;
        wall.SetActive(false);
        eol.bestScoreWall = wall;

        var confetti = new GameObject("Confetti", island.transform);
        confetti.transform.localPosition = new Vector3(0, 2f, 10f);
        var cps = confetti.AddComponent<ParticleSystem>();
        cps.looping = false;
        // With no steady rate and no looping, particles come from the two bursts alone. The second
        // starts at 0.4 s, before the shortest lifetime of 1.2 s ends, so 90 + 60 = 150 can be
        // alive at once. The cap of 160 must stay above that sum or the second burst is cut short.
        cps.rateOverTime = 0;
        cps.bursts = [new ParticleBurst(0f, 90), new ParticleBurst(0.4f, 60)];
        cps.startColor = new ColorRange(Color.Hex("#FF5C8A"), Color.Hex("#3FA9FF"));
        cps.startSpeed = new MinMax(8f, 16f);
        cps.startSize = new MinMax(0.2f, 0.4f);
        cps.startLifetime = new MinMax(1.2f, 2f);
        cps.gravityModifier = 0.4f;
        cps.shape = ParticleShape.Cone;
        cps.shapeAngle = 40f;
        cps.maxParticles = 160;
        // Tips the cone from facing along Z to facing straight up.
        confetti.transform.localEulerAngles = new Vector3(-90, 0, 0);
        confetti.SetActive(false);
        eol._confetti = confetti;

        // The runner.
        var runnerGo = new GameObject("PlayerStickman", runRoot.transform) { layer = FightLayers.Runner };
        // The camera parent below starts at the same z = 30, so the camera mounts are measured
        // from the runner's starting place. The start point lies 7 further on, at 37.
        runnerGo.transform.localPosition = new Vector3(0, 0, 30f);
        var runner = runnerGo.AddComponent<PlayerStickman>();
        var rig = FightRigs.BuildRunner(runnerGo.transform);
        runner._model = rig.model;
        runner._rig = rig.rig;
        runner._animator = rig.animator;
        runner._renderer = rig.body;
        runner._props = rig.props;
        runner._weaponSpawnPoints = rig.spawnPoints;
        // Physics queries take a bit mask and not a layer index, so the layer number is turned
        // into its single bit.
        runner._enemyMask = 1 << FightLayers.Enemy;
        runner._weaponBasedWalkingSpeed = run.walkingSpeed;
        runner._weaponFireRadius = run.fireRadius;
        runner.dragMagnitude = run.dragMagnitude;
        runner.dragSpeed = run.dragSpeed;
        runner.leftLimit = run.leftLimit;
        runner.rightLimit = run.rightLimit;
        var rc = runnerGo.AddComponent<BoxCollider>();
        // At height 2 and centred at 1, the box stands on the runner's origin, which is at the
        // feet. Its depth of 0.8 also counts in the overlap with the finish trigger.
        rc.size = new Vector3(1f, 2f, 0.8f);
        rc.center = new Vector3(0, 1f, 0);
        rc.isTrigger = true;
        // Trigger contacts need a rigidbody on at least one side. Being kinematic, this one leaves
        // the movement to the runner's own code.
        runnerGo.AddComponent<Rigidbody>().isKinematic = true;
        var follow = runnerGo.AddComponent<GroundShadow>();
        follow.shadow = RunLight.Cast(runnerGo.transform, RunnerHeight, 0.8f);
        follow.offset = RunLight.Footprint(RunnerHeight).offset;
        follow.figure = rig.model;
        // This is a world height read once here, so raising or lowering the run's root after the
        // build would leave the shadow at the old level.
        follow.groundY = runRoot.transform.position.Y;
        eol._playerStickman = runner;
        runner.eolManager = eol;
        // The wall was built before the runner existed, so its marker gets the reference here.
        wallMarker.runner = runnerGo.transform;

        // Camera rig of the transition.
        var camParent = new GameObject("CamParent", runRoot.transform);
        camParent.transform.localPosition = new Vector3(0, 0, 30f);
        eol._camParent = camParent.transform;
        // Both ends of the camera's flight hang from the camera parent, so moving that parent
        // shifts the whole flight. In the run's space it goes from height 45 at z = 38 down to
        // height 7.5 at z = 25.5, behind the runner's start.
        eol._transitionOrigin = Point("TransitionOrigin", camParent.transform, new Vector3(0, 45f, 8f));
        eol._transitionTarget = Point("TransitionTarget", camParent.transform, new Vector3(0, 7.5f, -4.5f));
        eol._transitionTarget.localEulerAngles = new Vector3(30f, 0, 0);
        // The camera and the light are looked up once, so those present at this moment are the
        // ones the run keeps.
        eol._mainCam = Camera.main;
        eol._directionalLight = host.FindObjectOfType<Light>();

        BuildRunUI(ui, eol, runner, run);
        // Switching off the root hides the scenery, the runner and the camera mounts together, as
        // they are its descendants. The manager sits on an object of its own and stays active.
        runRoot.SetActive(false);

        // ---- the boss ----
        var bossGo = new GameObject("BossBattle");
        var boss = bossGo.AddComponent<BossBattle>();
        boss.eolManager = eol;
        boss.playerStickman = runner;
        var b = FightRigs.BuildBoss(null, Color.Hex(bossTable.bossColor), Color.Hex(bossTable.bossAccent), FightLayers.Boss);
        // The boss is built without a parent, so it is switched off by itself while the object
        // carrying BossBattle stays active.
        b.root.SetActive(false);
        boss._boss = b.root;
        boss._bossAnimator = b.animator;
        boss._bossRbs = b.bodies;
        boss._bossJoints = BossRagdoll.Join(b.bodies);
        boss._bossTargets = b.targets;
        boss._bossScale = bossTable.bossScale;
        boss._walkDuration = bossTable.walkDuration;
        boss._camFOV = bossTable.camFOV;
        boss._holeScale = bossTable.holeScale;
        boss._fireRates = bossTable.fireRates;
        boss.holeVisuals = holeVisuals;
        // The target, weapon spawn and camera mounts hang from the hole when there is one, so
        // their offsets move, turn and scale with it. Without a hole they hang from the boss
        // object, which stands at the world origin.
        var hv = holeVisuals ?? FightSession.holeTransform;
        boss.holeVisuals = hv;
        boss._bossTarget = Point("BossTarget", hv ?? bossGo.transform, BossTable.V(bossTable.bossTarget));
        boss._weaponSpawnPoint = Point("WeaponSpawn", hv ?? bossGo.transform, new Vector3(0, 1.2f, -1.5f));
        var mountParent = hv ?? bossGo.transform;
        boss._camPosition = Point("ArenaCamera", mountParent, BossTable.V(bossTable.camPosition));
        boss._camPosition.localEulerAngles = BossTable.V(bossTable.camRotation);
        var fightGround = new GameObject("FightGround") { layer = FightLayers.FightGround };
        var fgc = fightGround.AddComponent<BoxCollider>();
        // The top face is at height 0 and reaches 30 to each side of the world origin. Unlike the
        // mounts, this ground has no parent and does not follow the hole.
        fgc.size = new Vector3(60f, 1f, 60f);
        fgc.center = new Vector3(0, -0.5f, 0);
        fightGround.SetActive(false);
        boss.fightGround = fightGround;
        BuildBossUI(ui, boss);

        return new FightObjects(eol, runner, boss, runRoot, canvas);
    }

    /// <summary>
    /// Shared by the slab and the ground look on top, so both keep the same footprint. The hole and
    /// jump targets use fixed depths of 8 and 12, which have to stay inside the depth of 30.
    /// </summary>
    static readonly Vector3 IslandSize = new(24f, 1.2f, 30f);

    /// <summary>The runner's height as drawn, for its ground shadow.</summary>
    const float RunnerHeight = 2.5f;

    /// <summary>
    /// The position is local to the parent, so a point keeps its place on the island, camera parent
    /// or hole when that object moves.
    /// </summary>
    static Transform Point(string name, Transform parent, Vector3 at)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = at;
        return go.transform;
    }

    /// <summary>The unlock presentation's centre above the screen's middle and its square's edge (canvas units).</summary>
    const float UnlockCentreY = 200f, UnlockSize = 700f;

    /// <summary>Size of the run's ready hint (two lines: the start and the steering).</summary>
    public static readonly Vector2 RunHintSize = new(800, 190);

    /// <summary>
    /// Builds the elements switched off and hands them to the runner and the manager, which show
    /// them when needed. Later siblings draw over earlier ones, so the order inside the holder,
    /// from the glow up to the text, is also the layering.
    /// </summary>
    static void BuildRunUI(Transform ui, EOLManager eol, PlayerStickman runner, RunTable run)
    {
        // The ready hint says what starts the run and how to steer; the session places it above the weapons panel.
        var hint = UIFactory.CreateRect("SwerveTutorial", ui, RunHintSize);
        // This place above the bottom edge holds only until FightWiring.Connect hangs the hint on
        // the weapons panel. It remains when there is no such panel.
        hint.Place(new Vector2(0.5f, 0f), new Vector2(0, 560), RunHintSize);
        // The upper line takes the top 110 of the hint's 190 and the lower one the bottom 70,
        // which leaves a gap of 10. A larger font or box here needs a taller RunHintSize.
        Theme.Label("StartText", hint, "点击开始", 80, new Vector2(0.5f, 1f), new Vector2(0, -55), new Vector2(800, 110));
        Theme.Label("SwerveText", hint, "按住左右滑动", 48, new Vector2(0.5f, 0f), new Vector2(0, 35), new Vector2(800, 70));
        hint.gameObject.SetActive(false);
        runner.swerveTutorial = hint.gameObject;

        // The diamonds the run paid sit above the unlock presentation (its glow included), clear of it.
        var gem = Theme.Label("DiamondText", ui, "", 72, new Vector2(0.5f, 0.5f), new Vector2(0, UnlockCentreY + UnlockSize / 2f + 70f), new Vector2(600, 120));
        gem.gameObject.SetActive(false);
        runner.diamondText = gem.gameObject;

        var holder = UIFactory.CreateRect("UnlockHolder", ui, new Vector2(UnlockSize, UnlockSize));
        holder.Place(new Vector2(0.5f, 0.5f), new Vector2(0, UnlockCentreY), new Vector2(UnlockSize, UnlockSize));
        var glow = UIFactory.CreateImage("Glow", holder, Color.Hex("#FFF3B0").WithAlpha(0.6f), new Vector2(620, 620));
        // Half the edge of 620, which rounds the square into a full circle.
        glow.cornerRadius = 310;
        glow.gameObject.SetActive(false);
        var back = UIFactory.CreateImage("Back", holder, Color.Hex("#1B1B3A").WithAlpha(0.55f), new Vector2(300, 300));
        back.cornerRadius = 40;
        var fill = UIFactory.CreateImage("Fill", holder, Color.Hex("#FFD23F"), new Vector2(300, 300));
        fill.cornerRadius = 40;
        // The fill has the same size and corners as the back, so a rising fill amount covers the
        // dark square bit by bit to show progress.
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Vertical;
        var icon = UIFactory.CreateImage("Icon", holder, Color.white, new Vector2(240, 240));
        var modelHolder = UIFactory.CreateRect("WeaponModelHolder", holder, new Vector2(420, 420));
        var model = UIFactory.CreateImage("Model", modelHolder, Color.white, new Vector2(420, 420));
        model.gameObject.SetActive(false);
        // The model and its holder are both off, so both have to be switched on before the model
        // is seen.
        modelHolder.gameObject.SetActive(false);
        var text = Theme.Label("UnlockText", holder, "", 80, new Vector2(0.5f, 0.5f), new Vector2(0, -330), new Vector2(700, 220));
        text.gameObject.SetActive(false);
        // The buttons are children of the UI root and not of the unlock holder, so hiding the
        // holder leaves them as they are and each has to be hidden separately.
        var claim = Theme.Button("UnlockClaim", ui, Theme.Green, Theme.Bottom, new Vector2(0, 420), new Vector2(440, 150), "领取", 64, eol.ClaimButtonClicked);
        claim.gameObject.SetActive(false);
        // Takes the same place as the plain claim button, so only one of the two should be shown
        // at a time.
        var rv = Theme.Button("UnlockClaimVideo", ui, Theme.Orange, Theme.Bottom, new Vector2(0, 420), new Vector2(440, 150), "视频领取", 60, eol.WeaponClaimRVClicked);
        rv.gameObject.SetActive(false);
        // Declining the video runs the same handler as the plain claim. The button's top edge, 300
        // + 45, meets the video button's bottom edge, 420 - 75, at 345, so enlarging either makes
        // them overlap.
        var no = Theme.Button("UnlockNoThanks", ui, Theme.Muted, Theme.Bottom, new Vector2(0, 300), new Vector2(300, 90), "不用了", 44, eol.ClaimButtonClicked);
        no.gameObject.SetActive(false);
        holder.gameObject.SetActive(false);

        eol.unlockHolder = holder.gameObject;
        eol.weaponUnlockedText = text;
        eol.claimButton = claim.gameObject;
        eol.weaponRvButton = rv.gameObject;
        eol.weaponNoThanksButton = no.gameObject;
        eol.weaponModelHolder = modelHolder;
        eol.unlockDataPerLevel = new WeaponUnlockData[run.unlockDataPerLevel.Length];
        for (int i = 0; i < run.unlockDataPerLevel.Length; i++)
        {
            var e = run.unlockDataPerLevel[i];
            // The icon key is the type index behind a fixed prefix, so index 3 looks up "weapon3".
            var sprite = Icons.Get("weapon" + e.typeIndex);
            // The entries share one icon, model, glow and fill object and differ in name, value
            // range and sprite. Changing a shared object through one entry therefore changes it
            // for all of them.
            eol.unlockDataPerLevel[i] = new WeaponUnlockData
            {
                weaponName = e.weaponName, startValue = e.startValue, endValue = e.endValue,
                icon = icon.gameObject, model = model.gameObject, glow = glow.gameObject, fillImage = fill, iconSprite = sprite,
            };
        }
    }

    /// <summary>
    /// Builds the boss elements directly under the UI root and switched off, each stored in the
    /// boss so that it can be shown on its own.
    /// </summary>
    static void BuildBossUI(Transform ui, BossBattle boss)
    {
        var hp = UIFactory.CreateSlider("BossHp", ui, new Vector2(760, 56), Color.Hex("#1B1B3A").WithAlpha(0.7f), Color.Hex("#FF3B3B"));
        ((RectTransform)hp.transform).Place(new Vector2(0.5f, 1f), new Vector2(0, -300), new Vector2(760, 56));
        // The slider serves as a display only: it takes no input, and its handle is hidden if it
        // has one.
        hp.interactable = false;
        if (hp.handleRect is not null) hp.handleRect.gameObject.SetActive(false);
        hp.gameObject.SetActive(false);
        boss._bossHp = hp;
        var tut = UIFactory.CreateRect("BossTutorial", ui, new Vector2(900, 160));
        tut.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -200), new Vector2(900, 160));
        Theme.Label("Text", tut, "点击武器攻击首领!", 64, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 140));
        tut.gameObject.SetActive(false);
        boss._bossTutorial = tut.gameObject;
        var hand = Theme.Icon("Hand", ui, "hand", Vector2.Zero, Vector2.Zero, 150);
        // The hand is positioned by the point 30% across and 92% up its picture, so that point,
        // and not the centre, lands on the target it is moved to.
        hand.rectTransform.pivot = new Vector2(0.3f, 0.92f);
        // The hand lies over the button it points at, so it must let the tap through to that
        // button.
        hand.raycastTarget = false;
        hand.gameObject.AddComponent<TutorialHand>();
        hand.gameObject.SetActive(false);
        boss._bossTutorialHand = hand.transform;
        var gem = Theme.Label("BossDiamondText", ui, "", 72, new Vector2(0.5f, 0.5f), new Vector2(0, 300), new Vector2(600, 120));
        gem.gameObject.SetActive(false);
        boss._diamondText = gem.gameObject;
    }
}

/// <summary>Turns a pickup slowly about the vertical axis.</summary>
public sealed class Spinner : Behaviour
{
    /// <summary>
    /// At 90 degrees a full turn takes 4 seconds.
    /// </summary>
    public float degreesPerSecond = 90f;
    /// <summary>
    /// Scaling by the frame time keeps the speed the same at any frame rate: a frame of 0.02 s
    /// turns it by 1.8 degrees.
    /// </summary>
    protected override void Update() => transform.Rotate(new Vector3(0f, degreesPerSecond * Time.deltaTime, 0f), true);
}

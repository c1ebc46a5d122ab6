using System.Globalization;
using Sinkhole.Game.Fight;
using Sinkhole.Game.Hole;
using OnlinePlatform = Sinkhole.Game.Services.Online.Platform;

namespace Sinkhole.Game.Session;

/// <summary>
/// A level-design aid in the running scene. The secondary (right) pointer button places a random weapon of
/// <see cref="objects"/> on the ground under the pointer, and keeps placing while held once the pointer has moved
/// <see cref="minDistance"/> from the last one; Z takes the most recent one back; Ctrl+S (or S alone when
/// <see cref="saveNeedsControl"/> is off) saves the level as it lies now to <c>levels/Level_edit.json</c> in the
/// data folder, in the pattern format the level build reads.
/// </summary>
public sealed class LevelEditor : Behaviour
{
    public const string FileName = "Level_edit.json";

    /// <summary>Weapon type indices to choose from.</summary>
    public int[] objects = DefaultObjects();
    /// <summary>Distance from the last placed weapon to the pointer's ground point (see <see cref="minDistance"/> when nothing is placed).</summary>
    public float curDistance;
    /// <summary>Spacing of weapons placed while the button is held.</summary>
    public float minDistance = 8f;
    /// <summary>The placed weapons, most recent on top.</summary>
    public readonly Stack<Weapon> lastObjects = new();
    /// <summary>Layers the pointer's ray treats as ground.</summary>
    public int groundMask = 1 << HoleLayers.Ground;
    /// <summary>Whether saving needs a Control key held with S (plain S also steers the hole).</summary>
    public bool saveNeedsControl = true;
    public LevelManager? levelManager;

    /// <summary>Where the last save went (null before the first).</summary>
    public string? lastSavedPath { get; private set; }

    Vector3 _lastPlacedPoint;

    static int[] DefaultObjects()
    {
        var all = new int[WeaponCatalogue.Count];
        for (int i = 0; i < all.Length; i++) all[i] = i;
        return all;
    }

    protected override void Update()
    {
        var lm = levelManager ??= GameManager.gm?.levelManager;
        if (lm?.spawnedLevelPattern is null) return;

        bool hit = PointerOnGround(lm, out var point);
        curDistance = hit && lastObjects.Count > 0
            ? Vector3.Distance(_lastPlacedPoint, point with { Y = -0.5f })
            : minDistance;
        // The placed point stands on the ground while the pointer's point is taken half a metre below it.
        if (hit && (Input.GetMouseButtonDown(1) || (Input.GetMouseButton(1) && curDistance >= minDistance)))
            Place(lm, point);

        if (Input.GetKeyDown(KeyCode.Z)) RemoveLast(lm);

        bool control = Input.GetKey(KeyCode.LeftControl) || Input.GetKey(KeyCode.RightControl);
        if (Input.GetKeyDown(KeyCode.S) && (control || !saveNeedsControl)) Save(lm);
    }

    /// <summary>The ground point under the pointer: a ray against the ground layers, else the level's y = 0 plane.</summary>
    bool PointerOnGround(LevelManager lm, out Vector3 point)
    {
        point = default;
        var cam = Camera.main;
        if (cam is null) return false;
        var ray = cam.ScreenPointToRay(Input.mousePosition);
        if (Physics.Raycast(ray.origin, ray.direction, out var rh, 500f, groundMask, QueryTriggerInteraction.Ignore))
        {
            point = rh.point;
            return true;
        }
        if (ray.direction.Y > -1e-4f) return false;
        float t = -ray.origin.Y / ray.direction.Y;
        point = ray.origin + ray.direction * t;
        var local = lm.spawnedLevelPattern!.InverseTransformPoint(point);
        return lm.pattern is null || lm.pattern.Contains(local);
    }

    void Place(LevelManager lm, Vector3 point)
    {
        if (objects.Length == 0) return;
        int type = objects[Rand.Range(0, objects.Length)];
        if (!WeaponCatalogue.IsValidIndex(type)) return;
        var ground = point with { Y = 0f };
        var local = lm.spawnedLevelPattern!.InverseTransformPoint(ground);
        var weapon = lm.SpawnWeapon(new LevelWeapon(type, local with { Y = 0f }, new Vector3(0f, Rand.Range(0f, 360f), 0f)));
        if (weapon is null) return;
        lastObjects.Push(weapon);
        _lastPlacedPoint = ground;
    }

    /// <summary>Takes back the most recent placed weapon still lying in the level (swallowed ones are skipped).</summary>
    public void RemoveLast(LevelManager lm)
    {
        while (lastObjects.Count > 0)
        {
            var w = lastObjects.Pop();
            if (!w.exists || !lm.weapons.Contains(w)) continue;
            lm.RemoveWeapon(w);
            break;
        }
        if (lastObjects.Count > 0) _lastPlacedPoint = GroundPoint(lastObjects.Peek());
    }

    /// <summary>Saves the loaded pattern's ground, palette and decorations with every weapon lying in the level now.</summary>
    public string? Save(LevelManager lm)
    {
        if (lm.pattern is null || lm.spawnedLevelPattern is null) return null;
        var root = lm.spawnedLevelPattern;
        var placed = new List<LevelWeapon>(lm.weapons.Count);
        var toLocal = Quaternion.Inverse(root.rotation);
        foreach (var w in lm.weapons)
        {
            if (!w.exists) continue;
            var t = w.body is { exists: true } b ? b.transform : w.transform;
            var p = root.InverseTransformPoint(t.position);
            var e = VectorMath.ToEuler(Quaternion.Normalize(toLocal * t.rotation));
            placed.Add(new LevelWeapon(w.typeIndex, new Vector3(Round(p.X), 0f, Round(p.Z)), new Vector3(Round(e.X), Round(e.Y), Round(e.Z))));
        }
        var path = Path.Combine(Application.persistentDataPath, "levels", FileName);
        try
        {
            LevelPatternWriter.WriteAtomically(path, LevelPatternWriter.ToJson(lm.pattern, placed, Path.GetFileNameWithoutExtension(FileName)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"level not saved to {path}: {e.Message}");
            return null;
        }
        lastSavedPath = path;
        Debug.Log(string.Create(CultureInfo.InvariantCulture, $"已保存 {placed.Count} weapons to {path}"));
        OnlinePlatform.ShowToast("已保存");
        return path;
    }

    static Vector3 GroundPoint(Weapon w)
    {
        var t = w.body is { exists: true } b ? b.transform : w.transform;
        return t.position with { Y = 0f };
    }

    static float Round(float v) => MathF.Round(v, 3);
}

using Sinkhole.Game.Content;
using Sinkhole.Game.Fight;

namespace Sinkhole.Game.Session;

// Adding and removing single weapons after the level is built (the in-game level editor uses this).
public sealed partial class LevelManager
{
    /// <summary>
    /// Builds one weapon of the pattern exactly as the level build does (stats, model, body) at
    /// <paramref name="placement"/>, in pattern coordinates, and adds it to <see cref="weapons"/> and
    /// <see cref="totalWeapons"/> so the hole can swallow it. Returns null before the level is built.
    /// </summary>
    public Weapon? SpawnWeapon(LevelWeapon placement)
    {
        if (spawnedLevelPattern is null) return null;
        var weaponsRoot = spawnedLevelPattern.Find("Weapons") ?? new GameObject("Weapons", spawnedLevelPattern).transform;
        var go = new GameObject(WeaponCatalogue.CatalogueName(placement.typeIndex), weaponsRoot);
        go.transform.localPosition = placement.position;
        go.transform.localEulerAngles = placement.rotation;
        var weapon = go.AddComponent<Weapon>();
        var table = GameData.Weapons(host);
        if (table is not null) weapon.ApplyStats(table[placement.typeIndex], isBonusLevel);
        else weapon.level = placement.level;
        DecorateWeapon(weapon, placement);
        weapons.Add(weapon);
        if (!isBonusLevel) totalWeapons.Add(weapon);
        return weapon;
    }

    /// <summary>Takes a weapon out of the level's lists and destroys it.</summary>
    public void RemoveWeapon(Weapon weapon)
    {
        weapons.Remove(weapon);
        totalWeapons.Remove(weapon);
        Destroy(weapon.gameObject);
    }
}

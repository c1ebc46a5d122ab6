using System.Globalization;
using Sinkhole.Game.Economy;
using Sinkhole.Game.Fight;
using Sinkhole.Game.Services;
using Sinkhole.Game.Session;
using Sinkhole.Game.UI;

namespace Sinkhole.Game.Hole;

// Power, growth, starting size, size and power upgrades, floating texts, the size-up label and the skin.
public sealed partial class PlayerController
{
    /// <summary>Key of the skin shop's equipped card, read when no shop is wired.</summary>
    public const string KEY_ACTIVE_SKIN = "ActiveItem";

    /// <summary>Text of the attempt label once the level's target is reached.</summary>
    public const string TargetReachedText = "完成";

    /// <summary>
    /// Scales the session's growth tables by the hole progression factor ("F_HOLE_PROGRESSION"): the threshold beyond
    /// the table is multiplied and every requirement becomes (factor × entry) truncated. 1.4 gives 16, 56, 84, 117, …
    /// </summary>
    public static void ApplyHoleProgression(GameManager g, float multiplier)
    {
        g.holeSizeupThresholdMultiplier = multiplier;
        g.playerHoleSizeUpThreshold *= multiplier;
        for (int i = 0; i < g.upgradeRequirement.Length; i++)
            g.upgradeRequirement[i] = (int)(multiplier * (float)g.upgradeRequirement[i]);
    }

    // The power slider's tween accessors, made with the hole: they read the slider of the last capture.
    Slider? _tweenedSlider;
    Func<float>? _getSlider;
    Action<float>? _setSlider;

    void MakeSliderAccessors()
    {
        _getSlider = () => _tweenedSlider!.value;
        _setSlider = v => _tweenedSlider!.value = v;
    }

    /// <summary>Adds the power of a captured weapon with the upgrade, skin and weapon-skin bonuses.</summary>
    public void AddScore(float amount, Weapon weapon)
    {
        var g = gm;
        if (g is null || !g.canCollectWeapons) return;
        AudioManager.instance?.PlayAudio(weapon.isBonusItem ? AudioType.BonusItemCollect : AudioType.ItemCollect, weapon.level - 1);

        float a = WithBonuses(amount, weapon);
        ShowPowerText(weapon, a);

        int t = weapon.level - 1;
        if (t >= 0 && t < g.weaponWiseDamage.Length) g.weaponWiseDamage[t] += a;
        _playerPower += a;
        totalPower += a;

        if (!g.isBonusLevel)
        {
            if ((attackPowerSlider ?? g.attackPowerSlider) is { } slider)
            {
                // A tween still running on another slider would now write this one.
                if (_tweenedSlider is { } old && !ReferenceEquals(old, slider)) Tween.KillAll(old);
                _tweenedSlider = slider;
                Tween.Transient(_getSlider!, _setSlider!, totalPower, 0.1f).SetEase(Ease.Linear).SetTarget(slider);
            }
            if (!g.targetPowerReached && totalPower >= g.powerRequiredForThisLevel)
            {
                g.targetPowerReached = true;
                if ((progressBarHolder ?? g.progressBarHolder?.transform) is { } holder)
                {
                    var pulse = Motions(ref _holderMotions, holder);
                    pulse.ScaleTo(1.2f, 0.15f).SetEase(Ease.Linear);
                    pulse.ScaleTo(1f, 0.15f).SetDelay(0.15f).SetEase(Ease.Linear);
                }
                targetConfetti?.SetActive(true);
                if ((levelAttemptLabel ?? g.levelAttemptLabel) is { } attempt) attempt.text = TargetReachedText;
            }
        }
        if ((attackPowerText ?? g.attackPowerText) is { } powerText)
        {
            // Formatted on the stack and copied into the label, so a capture makes no string.
            Span<char> chars = stackalloc char[PowerBar.MaxLength];
            int n = g.isBonusLevel ? PowerBar.OneDecimal(chars, totalPower) : PowerBar.Format(chars, totalPower, g.powerRequiredForThisLevel);
            powerText.SetText(chars[..n]);
        }
        powerAdded?.Invoke(weapon, a);
        CheckSize();
    }

    /// <summary>A capture's power with the upgrade, hole-skin and weapon-skin bonuses.</summary>
    float WithBonuses(float amount, Weapon weapon)
    {
        float a = amount;
        if (powerPercentModifier > 0f) a += powerPercentModifier / 100f * amount;
        if (powerPerk > 0f) a += powerPerk / 100f * amount;
        float skinPerk = weapon.FetchSkinPowerPerk();
        if (skinPerk > 0f) a += skinPerk / 100f * amount;
        return a;
    }

    // The floating texts' strings by power (a bonus pickup's by its coins, as a negative key): a level's weapons give
    // a handful of values, made when play starts, so a swallow formats nothing.
    readonly Dictionary<float, string> _powerTexts = new();
    bool _powerTextsReady;

    string PowerTextOf(Weapon weapon, float a)
    {
        float key = weapon.isBonusItem ? -1f - weapon.bonusScore : a;
        if (!_powerTexts.TryGetValue(key, out var text))
        {
            text = weapon.isBonusItem
                ? string.Create(CultureInfo.InvariantCulture, $"+{weapon.bonusScore}{Theme.CoinIcon}")
                : string.Create(CultureInfo.InvariantCulture, $"+{a:F1}");
            _powerTexts[key] = text;
        }
        return text;
    }

    /// <summary>Formats the floating text of every weapon left in the level (at the first frame of play, once the bonuses are set).</summary>
    void PreparePowerTexts()
    {
        _powerTextsReady = true;
        if (gm?.levelManager is not { } lm) return;
        foreach (var w in lm.weapons)
            if (w is not null) PowerTextOf(w, WithBonuses(w.CollectibleScore * scoreMultiplier, w));
    }

    /// <summary>The floating "+12.0" (or the coins of a bonus pickup) from the weapon's text template (<see cref="PowerTextTemplates"/>).</summary>
    void ShowPowerText(Weapon weapon, float a)
    {
        if (string.IsNullOrEmpty(weapon.powerTextName) || !host.Templates.Contains(weapon.powerTextName)) return;
        var go = Pool.Spawn(weapon.powerTextName, Vector3.Zero, Quaternion.Identity);
        var label = go.GetComponentInChildren<WorldText>();
        if (label is not null) label.text = PowerTextOf(weapon, a);
        go.transform.SetParent(powerTextParent, false);
        go.transform.localPosition = new Vector3(Rand.Range(-0.1f, 0.1f), 0f, 0f);
        go.transform.localRotation = Quaternion.Identity;
        go.transform.localScale = Vector3.One;
        // Back to the pool after a second; meanwhile its label pops, rises and fades over the hole.
        Pool.Despawn(go, 1f);
    }

    /// <summary>Fills the growth ring and grows the hole when the power since the last growth passes the step's need.</summary>
    void CheckSize()
    {
        var g = gm;
        if (g is null) return;
        float p = _playerPower;
        int level = holeLevel;
        var table = g.upgradeRequirement;
        float need;
        if (level <= table.Length)
        {
            need = table[Math.Max(0, level - 1)];
            FillTo(p, need);
            if (!(p > need)) return;
            g.playerHoleSizeUpThreshold = need + 150f;
        }
        else
        {
            need = g.playerHoleSizeUpThreshold;
            FillTo(p, need);
            if (!(p > need)) return;
            int index = g.levelManager?.levelIndex ?? 1;
            g.playerHoleSizeUpThreshold = need + (index >= 7 ? 10f : 100f);
        }
        Grow();
    }

    void FillTo(float power, float need)
    {
        _tempPlayerMul = need != 0f ? power % need : 0f;
        float fill = need != 0f ? Math.Clamp(_tempPlayerMul / need, 0f, 1f) : 0f;
        TweenFill(playerFill, fill);
        TweenFill(playerFill_skin, fill);
    }

    static void TweenFill(RingFill? ring, float fill)
    {
        if (ring is null) return;
        Tween.Transient(ring.fillGetter, ring.fillSetter, fill, 0.1f).SetEase(Ease.Linear).SetTarget(ring);
    }

    static void SetFill(RingFill? ring, float fill)
    {
        if (ring is null) return;
        Tween.KillAll(ring);
        ring.fillAmount = fill;
    }

    void Grow()
    {
        SetFill(playerFill, 0f);
        SetFill(playerFill_skin, 0f);
        _playerPower = 1f;
        speed += 0.1f;
        RefreshScale(true);
    }

    /// <summary>Applies the size (and, with <paramref name="sizeUpFlag"/>, the next growth step).</summary>
    public void RefreshScale(bool sizeUpFlag)
    {
        var scales = GameManager.upgradeScales;
        float s = scale;
        int level = holeLevel;
        bool boosted = false;
        if (sizeUpFlag)
        {
            float current = currentSize;
            if (level > scales.Length)
            {
                if (s < current) s = current;
                s += GameManager.sizeUpScale;
                boosted = true;
            }
            else
            {
                level = Math.Max(1, level);
                s = scales[level - 1];
                while (s < current && level < scales.Length)
                {
                    level++;
                    s = scales[level - 1];
                }
                // Past the table's end the step adds the size-up increment instead.
                if (s < current) s = current + GameManager.sizeUpScale;
                if (level > 2 && (timerTransform ?? gm?.timerTransform) is { childCount: > 0 } timer)
                {
                    var child = timer.GetChild(0);
                    Motions(ref _timerMotions, child).ScaleTo(child.localScale / 1.25f, 0.1f).SetEase(Ease.Linear);
                }
            }
            holeLevel = level + 1;
            AnimateSizeUpLabel();
            AudioManager.instance?.PlayAudio(AudioType.SizeUp);
        }

        TweenSize(s, 0.1f);
        UpdateGeometry(s);
        scale = s;

        if (sizeUpFlag)
        {
            if (gm is not { isGameplayDone: true }) gm?.cam?.ZoomOut(creativeScaleUp, boosted);
            creativeScaleUp = false;
        }
    }

    void TweenSize(float s, float duration)
    {
        if (visuals is not null) Motions(ref _visualsMotions, visuals).ScaleTo(s, duration).SetEase(Ease.Linear);
        if (_rbMover is not null) Motions(ref _moverMotions, _rbMover.transform).ScaleTo(s * WorldScale, duration).SetEase(Ease.Linear);
    }

    // The growth step's motions (and the power bar's pulse at the target) reuse dead tweens and these accessors, made once
    // per transform, so they allocate nothing.
    TransientMotions? _visualsMotions, _moverMotions, _timerMotions, _labelMotions, _labelChildMotions, _holderMotions;
    Func<float>? _getLabelAlpha;
    Action<float>? _setLabelAlpha;
    LabelGroup? _alphaGroup;

    static TransientMotions Motions(ref TransientMotions? cached, Transform t)
    {
        if (!ReferenceEquals(cached?.transform, t)) cached = new TransientMotions(t);
        return cached;
    }

    /// <summary>Makes the growth step's accessors now (while the level loads) rather than at the first growth.</summary>
    void PrepareGrowthMotions()
    {
        if (visuals is not null) Motions(ref _visualsMotions, visuals);
        if (_rbMover is not null) Motions(ref _moverMotions, _rbMover.transform);
        if ((timerTransform ?? gm?.timerTransform) is { childCount: > 0 } timer) Motions(ref _timerMotions, timer.GetChild(0));
        if ((progressBarHolder ?? gm?.progressBarHolder?.transform) is { } holder) Motions(ref _holderMotions, holder);
        if (sizeUpText is null) return;
        Motions(ref _labelMotions, sizeUpText.transform);
        if (sizeUpText.transform.childCount > 0) Motions(ref _labelChildMotions, sizeUpText.transform.GetChild(0));
        if (sizeUpText.GetComponent<LabelGroup>() is { } group) AlphaOf(group);
    }

    void AlphaOf(LabelGroup group)
    {
        if (!ReferenceEquals(_alphaGroup, group)) TrackAlpha(group);
    }

    void TrackAlpha(LabelGroup group)
    {
        _alphaGroup = group;
        _getLabelAlpha = () => group.alpha;
        _setLabelAlpha = v => group.alpha = v;
    }

    void SetSizeNow(float s)
    {
        if (visuals is not null)
        {
            Tween.KillAll(visuals);
            visuals.localScale = new Vector3(s);
        }
        if (_rbMover is not null)
        {
            Tween.KillAll(_rbMover.transform);
            _rbMover.transform.localScale = new Vector3(s * WorldScale);
        }
    }

    /// <summary>The hole's size at level start (from the size upgrade): passes the growth steps it already covers.</summary>
    public void SetInitialScale(float size)
    {
        speed *= ABTest.instance?.hole_speed ?? 1.2f;
        SetSizeNow(size);
        UpdateGeometry(size);
        scale = size;
        var cam = gm?.cam;
        var scales = GameManager.upgradeScales;
        for (int i = 0; i < scales.Length; i++)
        {
            if (!(size >= scales[i])) continue;
            holeLevel += 1;
            speed += 0.1f;
            cam?.InstantZoomOut(false);
        }
        if (size > scales[^1] && HasSizeUpgrade())
        {
            int k = 0;
            for (int lvl = 1; lvl < SizeUpgradeLevel(); lvl++)
            {
                if (!(SizeUpgradeValueAt(lvl) > scales[^1])) continue;
                if (++k < 5) continue;
                holeLevel += 1;
                speed += 0.1f;
                cam?.InstantZoomOut(true);
                k = 0;
            }
        }
        UpdateOpening();
    }

    /// <summary>The size upgrade was bought (before play): grows to its new value and counts the steps passed.</summary>
    public void UpgradeScale()
    {
        if (!HasSizeUpgrade()) return;
        float v = SizeUpgradeValue();
        float a = currentSize;
        TweenSize(v, 0.1f);
        CopyEffect(sizeUpVFX);
        UpdateGeometry(v);
        scale = v;
        var cam = gm?.cam;
        var scales = GameManager.upgradeScales;
        foreach (float t in scales)
        {
            if (!(a < t && t <= v)) continue;
            holeLevel += 1;
            speed += 0.1f;
            cam?.ZoomOut(false, false);
        }
        if (v > scales[^1] && SizeUpgradeLevel() % 5 == 0)
        {
            holeLevel += 1;
            speed += 0.1f;
            cam?.ZoomOut(false, true);
        }
        AudioManager.instance?.PlayAudio(AudioType.Upgrade_Size);
    }

    bool HasSizeUpgrade() => sizeUpgrade is not null || gm?.sizeUpgrade is not null;
    float SizeUpgradeValue() => sizeUpgrade?.GetValue() ?? gm?.sizeUpgrade?.GetValue() ?? scale;
    int SizeUpgradeLevel() => sizeUpgrade?.GetLevel() ?? gm?.sizeUpgrade?.GetLevel() ?? 1;
    float SizeUpgradeValueAt(int level) => sizeUpgrade?.GetLevelValue(level) ?? gm?.sizeUpgrade?.GetLevelValue(level) ?? scale;

    /// <summary>The power upgrade was bought: its effect and sound (the bonus itself is applied by the session).</summary>
    public void PowerUpgrade()
    {
        CopyEffect(powerUpVFX);
        AudioManager.instance?.PlayAudio(AudioType.Upgrade_Power);
    }

    /// <summary>Asks for <paramref name="power"/> without a weapon and a wide zoom at the next growth (debug key).</summary>
    public void CreativeScaleUp(float power)
    {
        creativeScaleUp = true;
        _playerPower += power;
        totalPower += power;
        CheckSize();
    }

    /// <summary>Builds a fresh copy of an effect object's template next to it and shows it.</summary>
    static void CopyEffect(Transform? fx)
    {
        if (fx is null) return;
        var copy = EffectTemplates.Copy(fx);
        copy?.SetActive(true);
    }

    /// <summary>The size-up label pops in, rises and fades away.</summary>
    void AnimateSizeUpLabel()
    {
        if (sizeUpText is null) return;
        var label = sizeUpText.transform;
        Tween.KillAll(label);
        sizeUpText.SetActive(true);
        var group = sizeUpText.GetComponent<LabelGroup>();
        if (label.childCount > 0)
        {
            var child = label.GetChild(0);
            Tween.KillAll(child);
            var p = child.localPosition;
            child.localPosition = p with { Y = -0.8f };
            Motions(ref _labelChildMotions, child).MoveLocalYTo(_sizeUpChildY, 1.1f).SetEase(Ease.Linear);
        }
        label.localScale = Vector3.Zero;
        Motions(ref _labelMotions, label).ScaleTo(_sizeUpScale, 0.2f).SetEase(Ease.OutBack);
        if (group is not null)
        {
            Tween.KillAll(group);
            group.alpha = 0f;
            AlphaOf(group);
            Tween.Transient(_getLabelAlpha!, _setLabelAlpha!, 1f, 0.5f).SetEase(Ease.OutQuad).SetTarget(group);
            Tween.Transient(_getLabelAlpha!, _setLabelAlpha!, 0f, 0.5f).SetDelay(0.5f).SetEase(Ease.InQuad).SetTarget(group);
        }
    }

    /// <summary>Shows the active hole skin: its decoration, its fill material and the matching fill ring.</summary>
    public void InitPlayerSkin()
    {
        int i = fetchActiveSkinIndex?.Invoke() ?? ShopManager.instance?.activeItemIndex ?? Prefs.GetInt(KEY_ACTIVE_SKIN, 0);
        ApplySkin(skins, i, holeFillRenderer);
        ApplySkin(skins_EOL, i, holeFillRenderer_EOL);
        fillRing_default?.SetActive(i == 0);
        fillRing_default_EOL?.SetActive(i == 0);
        fillRing_skin?.SetActive(i != 0);
    }

    static void ApplySkin(SkinData[] set, int index, MeshRenderer? fill)
    {
        for (int j = 0; j < set.Length; j++) set[j]?.sprite?.SetActive(j == index);
        if (fill is not null && index >= 0 && index < set.Length && set[index]?.holeMat is { } mat) fill.material = mat;
    }

    /// <summary>Takes the active skin's perks: power here, timer and speed through the session.</summary>
    public void InitSkinPerks()
    {
        var perks = fetchActiveSkinPerks?.Invoke() ?? ShopManager.instance?.FetchActiveSkinPerks() ?? default;
        powerPerk = perks.powerPerk;
        gm?.UpdateTimerPerk(perks.timerPerk);
        gm?.UpdateSpeedPerk(perks.speedPerk);
    }
}

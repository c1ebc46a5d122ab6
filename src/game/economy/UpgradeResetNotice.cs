using Sinkhole.Game.Session;

namespace Sinkhole.Game.Economy;

/// <summary>
/// After a won level reset bought upgrades to level 1, the next start screen shows it: the upgrade cards pop in one
/// after another, each with a short "新关卡" tag that fades after a while, so the coins spent do not seem to vanish.
/// </summary>
public sealed class UpgradeResetNotice : Behaviour
{
    /// <summary>Set when a win took bought levels away; cleared when the notice has been shown.</summary>
    public const string KEY_NOTICE = "UpgradesResetNotice";
    public const string TagText = "新关卡";

    public readonly List<Transform> cards = new();
    public readonly List<GameObject> tags = new();
    public float tagSeconds = 3f;

    /// <summary>True while the tags are up (set at start when the notice is due).</summary>
    public bool showing { get; private set; }

    protected override void OnEnable()
    {
        StartCoroutine(ShowOnceTheLevelStarts());
    }

    // The level start decides whether the cards show at all (not on a bonus level); the notice waits for a start
    // screen that has them.
    System.Collections.IEnumerator ShowOnceTheLevelStarts()
    {
        // Enabled while the scene is still being built: the session controller and the cards come after.
        yield return null;
        while (GameManager.gm is not { levelStartFrame: >= 0 }) yield return null;
        if (showing || Prefs.GetInt(KEY_NOTICE, 0) != 1) yield break;
        Prefs.DeleteKey(KEY_NOTICE);
        showing = true;
        for (int i = 0; i < cards.Count; i++)
        {
            var card = cards[i];
            card.localScale = new Vector3(0.3f);
            card.ScaleTo(1f, 0.3f).SetDelay(0.2f + i * 0.12f).SetEase(Ease.OutBack);
        }
        for (int i = 0; i < tags.Count; i++)
        {
            var tag = tags[i].transform;
            tags[i].SetActive(true);
            tag.localScale = Vector3.Zero;
            tag.ScaleTo(1f, 0.25f).SetDelay(0.45f + i * 0.12f).SetEase(Ease.OutBack);
        }
        yield return new WaitForSeconds(tagSeconds);
        Hide();
    }

    void Hide()
    {
        showing = false;
        foreach (var t in tags)
            if (!t.destroyed) t.transform.ScaleTo(0f, 0.2f).SetEase(Ease.InBack).OnComplete(() => t.SetActive(false));
    }
}

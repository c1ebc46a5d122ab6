/*
 * Holds the weapons panel's widgets and refreshes them from `weaponsCount`; one index picks the
 * button, label and count of the same weapon, so the three arrays must keep the same order.
 */
namespace Sinkhole.Game.Session;

// Stand-ins for the weapons panel until the session controller provides it.
public sealed partial class GameManager
{
    public Button?[] weaponButtons = new Button?[Fight.WeaponCatalogue.Count];
    public Text?[] weaponCount = new Text?[Fight.WeaponCatalogue.Count];
    public GameObject? weaponsPanel;
    public GameObject? attackPowerSlider;
    public GameObject? bestAttackPowerSlider;

    public void EnableWeaponsButtons()
    {
        weaponsPanel?.SetActive(true);
        for (int i = 0; i < weaponButtons.Length; i++)
        {
            var b = weaponButtons[i];
            // A slot without a button is skipped whole, so its label keeps its old text.
            if (b is null) continue;
            // A count of 3 shows an enabled button labelled "3"; 0 hides it.
            b.gameObject.SetActive(weaponsCount[i] > 0);
            b.interactable = weaponsCount[i] > 0;
            if (weaponCount[i] is { } t) t.text = weaponsCount[i].ToString();
        }
    }

    public void SetCanvasPos() { }
}

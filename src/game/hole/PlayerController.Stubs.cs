using Sinkhole.Game.Fight;

namespace Sinkhole.Game.Hole;

// Operations other components call; the hole fills them in.
public sealed partial class PlayerController
{
    public void SetInitialScale(float size) => scale = size;
    public void InitSkinPerks() { }
    public void InitPlayerSkin() { }
    public void DisableMagnet() => isMagnetActive = false;
    public void UpgradeScale() { }
    public void PowerUpgrade() { }
    public void AddScore(float amount, Weapon weapon) { }
}

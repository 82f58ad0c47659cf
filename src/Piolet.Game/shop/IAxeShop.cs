namespace Piolet.Game.shop;

/// <summary>What the run asks of whichever axe shop the scene has (<see cref="AXE_SKIN_SYSTEM"/> or the earlier <see cref="AXE_SKINS_SYS"/>).</summary>
public interface IAxeShop
{
    void CreateFallAxeRight();
    void CreateFallAxeLeft();
    void EnableAxes();
    void DestroyShopUI();
    void RewardThePlayer();
}

public static class AxeShop
{
    /// <summary>The live axe shop of the scene, of either kind; null when there is none.</summary>
    public static IAxeShop Live => (IAxeShop)AXE_SKIN_SYSTEM.instance ?? AXE_SKINS_SYS.instance;
}

using Piolet.Platform;

namespace Piolet.Game.shop;

/// <summary>The character shop: for now the climber's gem collector shown during fever.</summary>
public sealed class CHAR_SKIN_SYSTEM : Script
{
    public static CHAR_SKIN_SYSTEM instance;
    public SceneObject DiamondCollector;

    static CHAR_SKIN_SYSTEM() => GameStatics.Register(() => instance = null);

    protected override void Awake() => instance = this;

    public static void SetDiamondCollector(bool shown)
    {
        if (instance.Alive()) instance.DiamondCollector?.SetActive(shown);
    }

    /// <summary>The lowest price among locked character skins (500 while any of 1–2 is locked).</summary>
    public int lowestPrice => 500;
}

using Piolet.Platform;

namespace Piolet.Game.shop;

/// <summary>The character shop: for now the climber's gem collector shown during fever.</summary>
public sealed class CHAR_SKIN_SYSTEM : Script
{
    private static CHAR_SKIN_SYSTEM s_instance;

    /// <summary>The live one; null once its object is destroyed, so a null test, <c>?.</c> and
    /// <c>Alive()</c> all give the same answer.</summary>
    public static CHAR_SKIN_SYSTEM instance
    {
        get => s_instance.Alive() ? s_instance : null;
        private set => s_instance = value;
    }
    public SceneObject DiamondCollector;

    static CHAR_SKIN_SYSTEM() => GameStatics.Register(() => instance = null);

    protected override void Awake() => instance = this;

    public static void SetDiamondCollector(bool shown)
    {
        if (instance != null) instance.DiamondCollector?.SetActive(shown);
    }

    /// <summary>The lowest price among locked character skins (500 while any of 1–2 is locked).</summary>
    public int lowestPrice => 500;
}

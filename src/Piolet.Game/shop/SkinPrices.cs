using Piolet.Platform.Storage;

namespace Piolet.Game.shop;

/// <summary>What looks and bodies cost, and the cheapest body still locked.</summary>
public static class SkinPrices
{
    public const int AxeLook = 500;
    public const int AxeVideoGems = 50;
    public const int CharacterVideoGems = 60;

    /// <summary>Nothing left to buy.</summary>
    public const int NoLockedBody = 500000000;

    public const int BodyCount = 9;

    /// <summary>Bodies 1–2 cost 500, 3–5 cost 1000, 6–8 cost 2000; body 0 and unknown bodies have no price (0).</summary>
    public static int Body(int id) => id switch
    {
        1 or 2 => 500,
        3 or 4 or 5 => 1000,
        6 or 7 or 8 => 2000,
        _ => 0,
    };

    /// <summary>The cheapest tier among bodies 1–8 whose "SKIN_C_n" reads 0; <see cref="NoLockedBody"/> when all are owned.</summary>
    public static int LowestLockedBody(IKeyValueStore store)
    {
        int lowest = NoLockedBody;
        for (int i = 1; i < BodyCount; i++)
            if (store.GetInt(SavedKeys.CharacterSkin(i), 0) == 0 && Body(i) < lowest) lowest = Body(i);
        return lowest;
    }
}

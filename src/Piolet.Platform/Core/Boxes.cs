namespace Piolet.Platform;

/// <summary>
/// Boxed ints made once and shared (a box never changes): an event field or any other object
/// slot holding a small number then costs nothing each time. Numbers past the table box anew.
/// </summary>
public static class Boxes
{
    private const int Min = -16, Max = 1023;
    private static readonly object[] s_table = Make();

    private static object[] Make()
    {
        var table = new object[Max - Min + 1];
        for (int i = 0; i < table.Length; i++) table[i] = i + Min;
        return table;
    }

    public static object Of(int value) => value >= Min && value <= Max ? s_table[value - Min] : value;
}

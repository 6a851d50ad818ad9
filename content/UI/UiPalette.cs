using Platform.Mathematics;

namespace Content.UI;

/// <summary>The UI's colours: deep indigo panels, crown gold, and one colour each for go, stop and boost (a boost bar turns go-green as it fills).</summary>
public static class UiPalette
{
    public static readonly Color Ink = Color.FromHex("#1E1B3AEB");
    public static readonly Color Card = Color.FromHex("#2B2755");
    public static readonly Color Dim = Color.FromHex("#0B0A1A99");
    public static readonly Color Track = Color.FromHex("#FFFFFF26");
    public static readonly Color Gold = Color.FromHex("#FFC83D");
    public static readonly Color GoldDeep = Color.FromHex("#C98A12");
    public static readonly Color Go = Color.FromHex("#3DDC97");
    public static readonly Color Stop = Color.FromHex("#FF6B6B");
    public static readonly Color Boost = Color.FromHex("#4FC3F7");
    public static readonly Color Off = Color.FromHex("#4A4670");
    public static readonly Color Text = Color.white;
    public static readonly Color Muted = Color.FromHex("#B8B5D6");
    public static readonly Color OnDark = Color.FromHex("#17152E");
    public static readonly Color Shadow = Color.FromHex("#00000066");
}

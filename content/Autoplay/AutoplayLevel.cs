namespace Content.Autoplay;

/// <summary>
/// One level the bot won: its id (-1 for the tutorial), the level number the player saw, seed, the money held after
/// it and the frames it took. The line names the level as the screen did.
/// </summary>
public readonly record struct AutoplayLevel(int id, int shownNumber, int seed, float money, int frames)
{
    public override string ToString() =>
        $"level {(id < 0 ? "tutorial" : shownNumber.ToString(System.Globalization.CultureInfo.InvariantCulture))} seed {seed} " +
        $"money {money.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture)} frames {frames}";
}

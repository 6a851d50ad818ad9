namespace CrownDash;

/// <summary>Entry point: reads the command line and runs the game.</summary>
public static class GameApp
{
    public static int Run(string[] args)
    {
        _ = args;
        return 0;
    }
}

namespace CrownDash;

/// <summary>Entry point: reads the command line and runs the game.</summary>
public static class GameApp
{
    public static int Run(string[] args)
    {
        if (SceneWindowRun.Wants(args)) return SceneWindowRun.Run(args);
        return 0;
    }
}

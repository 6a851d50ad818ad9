namespace Game.Scripts;

public partial class Animations
{
    /// <summary>The parameter names of the controller, as the editor holds them.</summary>
    [Serializable]
    public struct Parameters
    {
        public string locomotionFloat;
        public string locomotionBool;
        public string deathBackwardTrigger;
        public string toiletCleanTrigger;
        public string punchTrigger;
        public string sitTrigger;
    }
}

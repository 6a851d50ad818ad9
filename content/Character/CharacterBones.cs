namespace Content.Character;

/// <summary>The paths of the runner's bones below its animator node, as the clips key them.</summary>
internal static class CharacterBones
{
    public const string Hips = "Hips";
    public const string Spine = Hips + "/Spine";
    public const string Head = Spine + "/Head";
    public const string Cape = Spine + "/Cape";
    public const string ArmL = Spine + "/ArmL", ForearmL = ArmL + "/ForearmL", HandL = ForearmL + "/HandL";
    public const string ArmR = Spine + "/ArmR", ForearmR = ArmR + "/ForearmR", HandR = ForearmR + "/HandR";
    public const string LegL = Hips + "/LegL", ShinL = LegL + "/ShinL", FootL = ShinL + "/FootL";
    public const string LegR = Hips + "/LegR", ShinR = LegR + "/ShinR", FootR = ShinR + "/FootR";

    /// <summary>Rest heights: the hip joint stands this high above the soles.</summary>
    public const float HipsHeight = 0.5f;
}

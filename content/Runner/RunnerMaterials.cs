/*
 * Pairs a material name with a flat colour for each painted part, requesting it from the caller's
 * kit, so the ragdoll, roll and brush templates take their colours from here.
 */
using Content.Generation;
using Platform.Mathematics;
using Platform.Rendering;

namespace Content.Runner;

/// <summary>The few flat colours the stand-in runner, its roll and its brush are painted with.</summary>
internal static class RunnerMaterials
{
    public static Material Skin(TemplateKit kit) => kit.Material("runner_skin", new Color(0.96f, 0.76f, 0.6f));
    public static Material Shirt(TemplateKit kit) => kit.Material("runner_shirt", new Color(0.95f, 0.35f, 0.3f));
    public static Material Trousers(TemplateKit kit) => kit.Material("runner_trousers", new Color(0.22f, 0.3f, 0.55f));
    /// <summary>
    /// RollTemplate repeats this RGB in its trail colours; change both together or the strip stops
    /// matching the roll.
    /// </summary>
    public static Material Paper(TemplateKit kit) => kit.Material("roll_paper", new Color(0.97f, 0.97f, 0.95f));
    public static Material Handle(TemplateKit kit) => kit.Material("brush_handle", new Color(0.35f, 0.75f, 0.95f));
    public static Material Bristles(TemplateKit kit) => kit.Material("brush_bristles", new Color(0.98f, 0.9f, 0.4f));
}

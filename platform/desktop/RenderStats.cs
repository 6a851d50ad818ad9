namespace Platform.Desktop;

/// <summary>Counts from the last drawn frame.</summary>
/// <param name="visible">Renderers that passed culling.</param>
/// <param name="culled">Renderers skipped as out of view or hidden by fog.</param>
/// <param name="drawCalls">Mesh draw calls, an instanced batch counting once.</param>
/// <param name="batches">Groups of identical mesh parts and materials.</param>
/// <param name="effectQuads">Particle and line quads.</param>
/// <param name="meshUploads">Mesh uploads since the window opened.</param>
public readonly record struct RenderStats(int visible, int culled, int drawCalls, int batches, int effectQuads, int meshUploads);

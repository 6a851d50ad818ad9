using Platform.Core;

namespace Game.Scripts;

/// <summary>
/// Copies of a level's templates made while its scene loads, each template's under a holder of its own below one
/// inactive node (the one placed is then its holder's last child), so that building the level clones nothing in
/// running frames. A level that needs more than were made gets fresh clones for the rest.
/// </summary>
public sealed class CopiesAhead<T>(string name) where T : Component
{
    readonly Dictionary<T, TemplateCopies<T>> _copies = new(ReferenceEqualityComparer.Instance);
    Node? _holder;

    /// <summary>
    /// Enough copies for a count that averages <paramref name="expected"/> over levels: the mean plus three standard
    /// deviations, as for a count of independent draws.
    /// </summary>
    public static int Enough(float expected) => expected <= 0f ? 0 : (int)MathF.Ceiling(expected + 3f * MathF.Sqrt(expected));

    /// <summary>Makes copies of <paramref name="template"/> until <paramref name="count"/> wait, under <paramref name="owner"/>'s holder.</summary>
    public void Fill(Node owner, T template, int count)
    {
        if (!EngineObject.IsAlive(_holder))
        {
            _holder = new Node(name, owner);
            _holder.SetActive(false);
        }
        if (!_copies.TryGetValue(template, out var copies))
            _copies[template] = copies = new TemplateCopies<T>(template, new Node(template.name, _holder));
        copies.Fill(count);
    }

    /// <summary>The copies of <paramref name="template"/>, if any were made.</summary>
    public TemplateCopies<T>? Of(T template) => _copies.GetValueOrDefault(template);

    /// <summary>A copy of <paramref name="template"/> under <paramref name="parent"/>, as <see cref="EngineObject.Instantiate{T}(T, Node?)"/> gives: one made ahead if one waits.</summary>
    public T Instantiate(T template, Node? parent) =>
        Of(template) is { } copies ? copies.Instantiate(parent) : EngineObject.Instantiate(template, parent);

    /// <summary>Copies of <paramref name="template"/> still waiting to be placed.</summary>
    public int Ready(T template) => Of(template)?.ready ?? 0;
}

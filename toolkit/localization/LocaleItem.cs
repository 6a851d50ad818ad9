/*
 * Pairs a language with a typed value and also exposes that value untyped for tools.
 */
using Platform.Core;
using Platform.Services;

namespace Corvane.Localization;

/// <summary>One language's value of type <typeparamref name="T"/>.</summary>
[Serializable]
public class LocaleItem<T> : LocaleItemBase
{
    [SerializeField] T? m_Value;

    public LocaleItem() { }

    public LocaleItem(SystemLanguage language, T? value)
    {
        Language = language;
        m_Value = value;
    }

    public T? Value { get => m_Value; set => m_Value = value; }

    public override object? ObjectValue
    {
        get => m_Value;
        // Null becomes the default of T, which for a value type such as int is 0. A mismatched
        // type throws before the assignment, keeping the old value.
        set => m_Value = value switch
        {
            null => default,
            T typed => typed,
            _ => throw new InvalidCastException($"A {typeof(T).Name} locale item cannot hold a {value.GetType().Name}."),
        };
    }
}

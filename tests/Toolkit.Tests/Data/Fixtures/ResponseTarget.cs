using Platform.Core;
using Platform.Events;

namespace Toolkit.Tests.Data.Fixtures;

/// <summary>A scene component that authored callback lists call into; it notes every call.</summary>
internal sealed class ResponseTarget : Component
{
    public readonly List<string> heard = [];

    public void Note(string label) => heard.Add(label);

    public void Number(int value) => heard.Add($"int:{value}");

    /// <summary>An authored response that calls <see cref="Note"/> with a fixed label.</summary>
    public CallbackList NoteResponse(string label)
    {
        var response = new CallbackList().Add(this, nameof(Note), CallbackArgument.String);
        response.persistent[^1].stringArgument = label;
        return response;
    }
}

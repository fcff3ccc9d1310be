/*
 * Turns the hook calls the runtime makes on a component into text entries, so that tests can
 * compare their order across several components sharing one list.
 */
using Pemberwick.Engine.Core;

namespace Pemberwick.Engine.Tests.Core;

/// <summary>Writes every lifecycle hook it receives into a shared journal as "id:Hook".</summary>
sealed class Recorder(List<string> journal, string id) : Component
{
    public string Id => id;
    /// <summary>
    /// When false, Frame and Late are left out but FirstFrame is still written.
    /// </summary>
    public bool RecordFrames { get; set; } = true;

    void Note(string hook) => journal.Add($"{id}:{hook}");

    protected internal override void OnCreated() => Note("Created");
    protected internal override void OnEnabled() => Note("Enabled");
    protected internal override void OnFirstFrame() => Note("FirstFrame");
    protected internal override void OnFrame() { if (RecordFrames) Note("Frame"); }
    protected internal override void OnLateFrame() { if (RecordFrames) Note("Late"); }
    protected internal override void OnDisabled() => Note("Disabled");
    protected internal override void OnDestroyed() => Note("Destroyed");
}

namespace KelPrisoner.Engine.Runtime;

/// <summary>Opens web links outside the game (the desktop host passes them to the system).</summary>
public interface ILinkOpener
{
    void Open(string url);
}

/// <summary>Headless runs and tests: remembers the links instead of opening them.</summary>
public sealed class RecordingLinkOpener : ILinkOpener
{
    public readonly System.Collections.Generic.List<string> Opened = new();
    public void Open(string url) => Opened.Add(url);
}

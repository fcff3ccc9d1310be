namespace Pemberwick.Platform.Ads.Simulation;

/// <summary>The consent form on the <see cref="AdStage"/>, waiting for the player's choice.</summary>
public sealed class ConsentPrompt
{
    internal Action<bool>? Answered;

    public ConsentPrompt(string title, string text)
    {
        Title = title;
        Text = text;
    }

    public string Title { get; }
    public string Text { get; }
    public bool IsAnswered { get; internal set; }
}

namespace Pemberwick.Platform.Ads;

/// <summary>What an ad load asks the network for; so far only targeting keywords.</summary>
public sealed class AdRequest
{
    public HashSet<string> Keywords { get; } = new(StringComparer.Ordinal);

    public sealed class Builder
    {
        readonly AdRequest _request = new();

        public Builder AddKeyword(string keyword)
        {
            _request.Keywords.Add(keyword);
            return this;
        }

        public AdRequest Build() => _request;
    }
}

namespace Pemberwick.Engine.Net;

/// <summary>What a request hands back when it succeeds.</summary>
public enum WebRequestKind
{
    /// <summary>The body as UTF-8 text (and its bytes).</summary>
    Text,
    /// <summary>The body's bytes.</summary>
    Bytes,
    /// <summary>The body decoded as a PNG or JPEG picture (and its bytes).</summary>
    Picture,
}

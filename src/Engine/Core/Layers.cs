namespace Pemberwick.Engine.Core;

/// <summary>The 32 object layers and their names. Masks are 32-bit sets of layers.</summary>
public sealed class LayerTable
{
    public const int Count = 32;
    /// <summary>Casts skip this layer unless a mask names it.</summary>
    public const int IgnoreCastsLayer = 2;
    public const uint AllLayers = 0xFFFF_FFFFu;
    public const uint DefaultCastMask = AllLayers & ~(1u << IgnoreCastsLayer);

    readonly string[] _names = new string[Count];

    public LayerTable()
    {
        _names[0] = "Default";
        _names[IgnoreCastsLayer] = "Ignore Casts";
        _names[5] = "UI";
    }

    public void Define(int layer, string name)
    {
        Check(layer);
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        int existing = IndexOf(name);
        if (existing >= 0 && existing != layer)
            throw new ArgumentException($"layer name \"{name}\" is already layer {existing}", nameof(name));
        _names[layer] = name;
    }

    public string NameOf(int layer) { Check(layer); return _names[layer] ?? ""; }

    /// <summary>The layer with this name, or -1.</summary>
    public int IndexOf(string name) => Array.FindIndex(_names, n => n == name);

    /// <summary>A mask of the named layers; unknown names are skipped.</summary>
    public uint Mask(params string[] names)
    {
        uint mask = 0;
        foreach (var n in names)
        {
            int i = IndexOf(n);
            if (i >= 0) mask |= 1u << i;
        }
        return mask;
    }

    public static uint MaskOf(params int[] layers)
    {
        uint mask = 0;
        foreach (var l in layers) { Check(l); mask |= 1u << l; }
        return mask;
    }

    public static bool Contains(uint mask, int layer) => (mask & (1u << layer)) != 0;

    internal static void Check(int layer)
    {
        if ((uint)layer >= Count) throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers run from 0 to 31");
    }
}

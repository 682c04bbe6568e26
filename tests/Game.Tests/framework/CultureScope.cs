using System.Globalization;

namespace Game.Tests.Framework;

/// <summary>Runs a block under a given current culture and restores the previous one.</summary>
public sealed class CultureScope : IDisposable
{
    private readonly CultureInfo _saved = CultureInfo.CurrentCulture;

    public CultureScope(string name)
    {
        CultureInfo.CurrentCulture = name.Length == 0 ? CultureInfo.InvariantCulture : new CultureInfo(name);
    }

    public void Dispose() => CultureInfo.CurrentCulture = _saved;
}

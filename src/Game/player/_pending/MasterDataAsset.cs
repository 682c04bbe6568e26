/*
 * Provides the shared base for tables read from string grids. Import treats the first row as
 * headers, passes every later row to the subclass's ReadRow, then calls AfterImport for work that
 * needs all rows. The parsing helpers never throw on bad text but fall back to zero.
 */
using System.Globalization;

namespace Vantu.HybridCasual.MasterData;

public abstract class MasterDataAsset<T>
{
    protected List<T> list = new();

    /// <summary>
    /// Hands out the live list, so a later Import changes what the caller holds.
    /// </summary>
    public virtual IReadOnlyList<T> GetAll() => list;

    public T? Find(Predicate<T> match) => list.Find(match);

    public virtual void Import(string[][] values)
    {
        list.Clear();
        for (int r = 1; r < values.Length; r++)
        {
            string[] header = values[0];
            string[] row = values[r];
            // An unknown header or a row too short for the column yields an empty string.
            string Cell(string key)
            {
                int i = Array.IndexOf(header, key);
                return i >= 0 && i < row.Length ? row[i] : string.Empty;
            }
            list.Add(ReadRow(Cell));
        }
        AfterImport();
    }

    protected virtual void AfterImport()
    {
    }

    protected abstract T ReadRow(Func<string, string> cell);

    public virtual void Initialize()
    {
    }

    protected static int I(string text) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;

    protected static long L(string text) => long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long v) ? v : 0;

    /// <summary>
    /// Accepts exact-case names and also numeric text, even a number with no named member.
    /// </summary>
    protected static TEnum E<TEnum>(string text)
        where TEnum : struct, Enum => Enum.TryParse(text, out TEnum v) ? v : default;
}

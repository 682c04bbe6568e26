/*
 * Gives one data row of a grid the typed reads of the grid, so a caller walking the rows passes
 * just a column name. Each read hands the stored row index to the CSVArrayData method of the same
 * name, which finds the column, checks the cell and parses it; no text is copied or cached here.
 */
using Engine;

namespace Vantu.HybridCasual.MasterData;

public sealed partial class CSVArrayData
{
    /// <summary>One data row of a grid: the reader's operations without the row index.</summary>
    public readonly struct Row
    {
        public readonly CSVArrayData data;
        /// <summary>
        /// Zero-based and not counting the header: index 0 reads values[1].
        /// </summary>
        public readonly int rowIndex;

        public Row(CSVArrayData data, int rowIndex)
        {
            this.data = data;
            this.rowIndex = rowIndex;
        }

        public string this[string key] => data[rowIndex, key];

        public string GetString(string key) => data.GetString(rowIndex, key);

        /// <summary>
        /// The default replaces text that is not an integer, such as an empty cell; a missing
        /// column still throws.
        /// </summary>
        public int GetInt(string key, int defaultValue = 0) => data.GetInt(rowIndex, key, defaultValue);

        public long GetLong(string key, long defaultValue = 0) => data.GetLong(rowIndex, key, defaultValue);

        public float GetFloat(string key, float defaultValue = 0f) => data.GetFloat(rowIndex, key, defaultValue);

        public long GetDateTimeTicks(string key, DateTime defaultValue = default) => data.GetDateTimeTicks(rowIndex, key, defaultValue);

        public bool GetBool(string key, bool defaultValue = false) => data.GetBool(rowIndex, key, defaultValue);

        public Color GetColor(string key, Color defaultValue) => data.GetColor(rowIndex, key, defaultValue);

        public bool TryGetColor(string key, out Color color) => data.TryGetColor(rowIndex, key, out color);

        public T GetEnum<T>(string key, T defaultValue)
            where T : struct, Enum => data.GetEnum(rowIndex, key, defaultValue);

        public bool TryGetEnum<T>(string key, out T value)
            where T : struct, Enum => data.TryGetEnum(rowIndex, key, out value);
    }
}

/*
 * Holds the settings that outlive a session. On launch, LoadSaveData either parses a stored record
 * and runs Verify on it, or builds a new one from the default dpi, so the zero and null cases are
 * settled before the rest of the service reads them.
 */
using Engine;

namespace Vantu.HyperCasual;

public partial class SystemService
{
    /// <summary>The framework's settings record, kept as JSON in the key-value store.</summary>
    [GenerateJsonReader]
    public class SaveData
    {
        public double totalPlayTime;
        public bool vibrationEnabled = true;
        public bool soundEnabled = true;
        public bool testGroupAssigned;
        public bool reviewRequested;
        /// <summary>
        /// The position is the entry's index and the text is prefix, underscore, value; empty text
        /// marks a skipped index.
        /// </summary>
        public List<string> testGroupValues = new();
        public float urpDpi;
        public int msaa = 1;
        public bool shadowCascadeEnabled;
        public string? firstOpenTime;
        public string? userData;
        public float prevFps;
        public float prevUrpDpi;

        public SaveData()
        {
        }

        /// <summary>A new record for a first launch.</summary>
        public SaveData(float dpi, bool shadowCascadeEnabled)
        {
            if (urpDpi == 0)
            {
                urpDpi = dpi;
            }
            this.shadowCascadeEnabled = shadowCascadeEnabled;
        }

        /// <summary>Repairs a loaded record.</summary>
        public void Verify(float dpi)
        {
            // Zero counts as unset here, so 0 becomes 1 while 4 stays 4.
            if (msaa == 0)
            {
                msaa = 1;
            }
            if (urpDpi == 0)
            {
                urpDpi = dpi;
            }
            testGroupValues ??= new List<string>();
        }
    }
}

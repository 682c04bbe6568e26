/*
 * Holds the limits that steer the render resolution; at a target of 60 fps the default ratios mean
 * 54 to raise quality and 24 for a double step down.
 */
namespace Vantu.HyperCasual;

public partial class SystemService
{
    /// <summary>Render-resolution tuning.</summary>
    public class ResolutionSettings
    {
        public float defaultUrpDpi = 250f;
        public float highFpsRatioThreshold = 0.9f;
        public float lowFpsRatioThreshold = 0.4f;
        public float resolutionPremium = 2f;
        public float shadowDistanceCasceded = 256f;
        public float shadowDistanceNonCasceded = 64f;
        public int minVmin = 480;
        /// <summary>
        /// While false, UpResolution never turns cascades on.
        /// </summary>
        public bool shadowCascadeEnabled;

        public float GetShadowDistance(bool cascaded) => cascaded ? shadowDistanceCasceded : shadowDistanceNonCasceded;
    }
}

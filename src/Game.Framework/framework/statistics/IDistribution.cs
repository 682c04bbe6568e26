/*
 * Lets Statistics draw from a distribution by interface, with the caller supplying the generator.
 */
namespace Vantu.Statistics;

public interface IDistribution
{
    double Sample(Rand64 random);
}

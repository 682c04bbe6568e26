/*
 * Lets Statistics integrate or tabulate a curve knowing only its value at x.
 */
namespace Vantu.Statistics;

public interface IFunction
{
    double Evaluate(double x);
}

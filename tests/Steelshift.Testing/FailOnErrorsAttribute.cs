using System.Reflection;
using Xunit.Sdk;

namespace Steelshift.Testing;

/// <summary>
/// Fails a test that logged an error it did not declare with <see cref="ErrorWatch.ExpectError"/> (or
/// <c>host.ExpectError</c>), or that declared one that never came. Put on a test assembly.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly | AttributeTargets.Class | AttributeTargets.Method)]
public sealed class FailOnErrorsAttribute : BeforeAfterTestAttribute
{
    public override void Before(MethodInfo methodUnderTest) => ErrorWatch.Begin();

    public override void After(MethodInfo methodUnderTest)
    {
        if (ErrorWatch.End() is { } failure)
        {
            throw new InvalidOperationException(failure);
        }
    }
}

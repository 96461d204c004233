using System.Reflection;
using Steelshift.Platform.Core;
using Xunit.Sdk;

namespace Steelshift.Game.Tests;

/// <summary>
/// Every test starts as a fresh run of the game would: the class-wide state a previous test's level left
/// behind (carried-over guns, score, difficulty, checkpoint, options, ad policy) must not leak into the next one.
/// The reset runs after each test, so the next test's constructor starts from it and what it sets stands.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly | AttributeTargets.Class | AttributeTargets.Method)]
public sealed class FreshRunStateAttribute : BeforeAfterTestAttribute
{
    public override void After(MethodInfo methodUnderTest) => ClassState.ResetAll();
}

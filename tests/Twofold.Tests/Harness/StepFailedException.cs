using Xunit.Sdk;

namespace Twofold.Tests.Harness;

/// <summary>A named play step that failed; its message names the step, the steps around it and the one before.</summary>
public sealed class StepFailedException(string message, Exception inner) : XunitException(message, inner);

/*
 * Checks the two-way mapping between layer names and indices, and the registration of new layers.
 * Registered names are process-wide, so the constructor resets them before each test.
 */
using Twofold.Platform;
using Twofold.Platform.Rendering;

namespace Twofold.Tests.Platform.Rendering;

public class RenderLayersTests
{
    public RenderLayersTests() => ProcessState.ResetAll();

    /// <summary>
    /// Lookup is case-sensitive, and an unknown, empty or null name gives -1 instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("Default", 0)]
    [InlineData("TransparentFX", 1)]
    [InlineData("UI", 5)]
    [InlineData("transparentfx", -1)]
    [InlineData("", -1)]
    [InlineData(null, -1)]
    public void NamesMapToIndices(string? name, int layer) => Assert.Equal(layer, RenderLayers.NameToLayer(name));

    /// <summary>
    /// An index without a name, or one outside the range such as -1 or 32, gives an empty string.
    /// </summary>
    [Theory]
    [InlineData(0, "Default")]
    [InlineData(1, "TransparentFX")]
    [InlineData(5, "UI")]
    [InlineData(3, "")]
    [InlineData(-1, "")]
    [InlineData(32, "")]
    public void IndicesMapToNames(int layer, string name) => Assert.Equal(name, RenderLayers.LayerToName(layer));

    [Fact]
    public void RegisteredLayersTakeFreeIndicesAndAreForgottenOnReset()
    {
        var board = RenderLayers.Register("Board");
        // With 0 and 1 taken by built-in names, the first free index is 2. Registering the same
        // name again returns its index without using up another.
        Assert.Equal(2, board);
        Assert.Equal(board, RenderLayers.Register("Board"));
        Assert.Equal(3, RenderLayers.Register("Effects"));
        Assert.Equal("Board", RenderLayers.LayerToName(board));

        ProcessState.ResetAll();
        Assert.Equal(-1, RenderLayers.NameToLayer("Board"));
        Assert.Equal(1, RenderLayers.NameToLayer("TransparentFX"));
    }
}

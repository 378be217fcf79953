/*
 * Checks the file stem, variable and lock file names that a Product derives from its name, and the
 * names it refuses.
 */
using Cutfall.Platform.Services;

namespace Cutfall.Platform.Tests.Services;

public sealed class ProductTests
{
    [Fact]
    public void Product_Name_GivesTheNamesDerivedFromIt()
    {
        var product = new Product("Pinwheel2");

        Assert.Equal(("pinwheel2", "PINWHEEL2_DATA_DIR", "pinwheel2.lock"), (product.FileStem, product.DataDirVariable, product.LockFileName));
    }

    /// <summary>
    /// A digit is refused only in front: "Pinwheel2" passes above, "2Go" does not.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("2Go")]
    [InlineData("../up")]
    [InlineData("Two Words")]
    [InlineData("Näme")]
    public void Product_NameThatIsNoPlainWord_IsRefused(string name) =>
        Assert.Throws<ArgumentException>(() => new Product(name));
}

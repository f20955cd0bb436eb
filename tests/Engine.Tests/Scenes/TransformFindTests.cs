/*
 * Looks descendants up by slash-separated paths of names on the tree Rig builds, covering exact
 * matches, near misses and the allocation of a lookup.
 */
using Brackwold.Tests;

namespace Brackwold.Engine.Tests.Scenes;

public class TransformFindTests
{
    private readonly World _world = new();

    /// <summary>root / body / arm, root / body / "" / hand, root / bodyguard: a name that starts like another and an unnamed child.</summary>
    private Transform Rig()
    {
        var root = _world.CreateObject("root");
        var body = root.CreateChild("body");
        body.CreateChild("arm");
        body.CreateChild("").CreateChild("hand");
        root.CreateChild("bodyguard");
        return root.Transform;
    }

    /// <summary>
    /// "body//hand" has an empty middle segment, which matches the unnamed child. "body/arm/" ends
    /// in one, and arm has no unnamed child, so it gives null.
    /// </summary>
    [Theory]
    [InlineData("body", "body")]
    [InlineData("body/arm", "arm")]
    [InlineData("body//hand", "hand")]
    [InlineData("bodyguard", "bodyguard")]
    [InlineData("bod", null)]
    [InlineData("body/arm/", null)]
    [InlineData("body/leg", null)]
    [InlineData("arm", null)]
    public void Finds_a_descendant_by_its_path_of_names(string path, string? expected)
        => Assert.Equal(expected, Rig().Find(path)?.GameObject.Name);

    [Fact]
    public void Looking_a_path_up_allocates_nothing()
    {
        var root = Rig();
        // A lookup before the measured one keeps first-call costs such as JIT compilation out of
        // the count.
        root.Find("body/arm");

        Assert.Equal(0, Allocations.Least(() => root.Find("body//hand")));
    }
}

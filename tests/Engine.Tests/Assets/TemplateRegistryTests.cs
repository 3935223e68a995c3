/*
 * Checks that a template registry runs its factory only while a name has no template yet, by
 * counting factory calls over two lookups and comparing the returned references.
 */
using Engine.Assets;
using Engine.Core;
using Xunit;

namespace Engine.Tests.Assets;

public class TemplateRegistryTests
{
    [Fact]
    public void Get_or_add_builds_a_template_once_and_hands_the_first_back_after()
    {
        var registry = new TemplateRegistry();
        var builds = 0;
        Template Create()
        {
            builds++;
            return new Template("Block", _ => { });
        }

        var first = registry.GetOrAdd("Block", Create);
        var second = registry.GetOrAdd("Block", Create);

        Assert.Same(first, second);
        Assert.Same(first, registry.Get("Block"));
        Assert.Equal(1, builds);
    }
}

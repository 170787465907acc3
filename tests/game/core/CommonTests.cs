/*
 * Checks how Common finds types by reflection: by bare name, by a name composed of parts, and as a
 * nested parameter class inherited through base types. The tests only call static methods and
 * share no state. The small class hierarchy at the end is the data for the nested lookups.
 */
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;

namespace Redoubt.Tests.Core;

public class CommonTests
{
    [Theory]
    [InlineData("LevelDeploy", typeof(LevelDeploy))]
    [InlineData("SaveDataMgr+ServerData", typeof(SaveDataMgr.ServerData))]
    [InlineData("System.Int32", typeof(int))]
    [InlineData("leveldeploy", null)]
    [InlineData("No, Such[Class", null)]
    [InlineData("", null)]
    public void Classes_are_found_by_their_bare_name(string name, Type? expected) => Assert.Equal(expected, Common.GetType(name));

    /// <summary>
    /// Nested types are left out of the count because they are looked up with their outer class, as
    /// in SaveDataMgr+ServerData. Two top-level classes with one name in different namespaces would
    /// make a bare name ambiguous.
    /// </summary>
    [Fact]
    public void No_two_game_classes_share_a_name() => Assert.Empty(typeof(Common).Assembly.GetExportedTypes()
        .Where(type => !type.IsNested).CountBy(type => type.Name).Where(name => name.Value > 1).Select(name => name.Key));

    [Fact]
    public void Composed_names_do_not_mix_up_their_parts()
    {
        Assert.Equal(typeof(PlayerDataMgr), Common.GetPrefixType("Player", "Data", "Mgr"));
        Assert.Equal(typeof(PlayerData), Common.GetPrefixType("Player", "Data", ""));
        Assert.Null(Common.GetSuffixType("Data", "Player"));
        // Joined in order these parts also spell PlayerData, so null shows that an empty middle
        // part is not simply skipped.
        Assert.Null(Common.GetPrefixType("Player", "", "Data"));
    }

    [Fact]
    public void A_class_inherits_the_nearest_parameter_record()
    {
        // PlainSkill nests nothing, so the search climbs to Skill and takes Own, which derives
        // from Param, not Unrelated. GetNestedType does not climb and gives null.
        Assert.Equal(typeof(Skill.Own), Common.LookupNestedType(typeof(PlainSkill), typeof(Behaviour.Param)));
        Assert.Equal(typeof(Behaviour.Param), Common.LookupNestedType(typeof(Behaviour), typeof(Behaviour.Param)));
        Assert.Null(Common.GetNestedType(typeof(PlainSkill), typeof(Behaviour.Param)));
    }

    public class Behaviour
    {
        public class Param;
    }

    public class Skill : Behaviour
    {
        public class Unrelated;

        public class Own : Param;
    }

    public class PlainSkill : Skill;
}

using System.Numerics;
using Mewlora.Client.Combat;
using Mewlora.Engine.Rendering;
using Mewlora.Engine.Templates;

namespace Mewlora.Client.Tests.Combat;

/// <summary>Every authored agent template wakes in a room as a complete agent: team, body, view and tuning, without a field the code lacks, and reads without building as it builds.</summary>
public sealed class AgentTemplateTests
{
    public static TheoryData<string> Templates()
    {
        var data = new TheoryData<string>();
        foreach (var folder in new[] { "Cats", "Enemies" })
        {
            foreach (var file in Directory.GetFiles(Path.Combine(ContentPaths.Assets, folder), "*.template").Order())
                data.Add(folder + "/" + Path.GetFileName(file));
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void An_agent_template_wakes_as_a_whole_agent(string address)
    {
        using var log = new LogCapture();
        using var room = new RoomFixture();
        var template = ObjectTemplate.Parse(address, File.ReadAllText(Path.Combine(ContentPaths.Assets, address)));
        var obj = room.Combat.Spawn(template, new Vector3(1, 0, 1), System.Numerics.Quaternion.Identity);
        room.Step(2);

        Assert.Empty(log.Entries.Where(e => e.Message.Contains(address, StringComparison.Ordinal)).Select(e => e.Message));
        var agent = obj.GetComponent<CombatAgent>()!;
        var view = agent.AgentHolder!;
        Assert.NotNull(view.character);
        Assert.IsType<SpriteRenderer>(view.MeshRenderer);
        Assert.NotNull(view.effectPosition);
        Assert.False(view.exclamationMark!.ActiveSelf);
        Assert.NotNull(agent.NavAgent);
        Assert.True(agent.MaxHealth.Value > 0 && agent.Ability > 0);
        // What the cat screens read of the template without building it is what the built agent holds.
        Assert.Equal(new Core.CatBaseStats(agent.baseHealth, agent.baseAbility), CombatAgentTemplate.BaseStats(template));
        Assert.Equal(agent.scaleFactor, CombatAgentTemplate.ScaleFactor(template));
        if (address.StartsWith("Cats/", StringComparison.Ordinal))
        {
            var leads = address.Contains("Cat_Prism", StringComparison.Ordinal) || room.Sheets.Cats.Values.Any(row =>
                row.Color.Id == Core.CatColor.Prism && row.Arr.Any(e => address == "Cats/" + e.Template + ".template"));
            Assert.Equal(leads ? CombatTag_Team.Cat : CombatTag_Team.Follower, agent.team);
            // The base stats are the colour's row of the colour sheet, their one source.
            var colour = room.Sheets.Cats.Values.FirstOrDefault(row => row.Arr.Any(e => address == "Cats/" + e.Template + ".template"))?.Color.Id
                ?? Enum.Parse<Core.CatColor>(Path.GetFileNameWithoutExtension(address)["Cat_".Length..]);
            var stats = room.Sheets.CatColors[colour];
            Assert.Equal((stats.BaseHealth, stats.BaseAbility, stats.BaseCritChance), (agent.baseHealth, agent.baseAbility, (double)agent.baseCritChance));
            Assert.Equal(leads, obj.GetComponent<CatController>() is not null);
            Assert.Contains(agent, room.Model.Cats);
            // Every cat carries its colour's passive buff for good.
            Assert.StartsWith("Passive_", Assert.Single(agent.BuffList).buffName, StringComparison.Ordinal);
        }
        else
        {
            Assert.Contains(agent, room.Model.Enemies);
            Assert.Equal(agent.agentTag == CombatAgent.BossTag ? 1 : 0, agent.BuffList.Count);
        }
    }
}

/*
 * Checks how messages addressed by object name and method name reach components. The constructor
 * builds "Menus" with two receivers and an inactive "Off" with a third; the tests then look at
 * what the receivers collected or at the log. A message given to Messages.Send waits for the next
 * Step, while after SendHostMessage the tests read the result without stepping themselves.
 */
using Sortie.Engine.Core;
using Sortie.Engine.Messages;
using Sortie.Testing;

namespace Sortie.Engine.Tests.Messages;

public sealed class MessageTests : IDisposable
{
    private readonly TestHost _host = new();
    private Receiver _first = null!;
    private Receiver _second = null!;

    public MessageTests()
    {
        _host.LoadScene(e =>
        {
            var obj = e.CreateObject("Menus");
            _first = obj.AddComponent(new Receiver());
            _second = obj.AddComponent(new Receiver());
            e.CreateObject("Off", active: false).AddComponent(new Receiver());
        });
    }

    public void Dispose() => _host.Dispose();

    private sealed class Receiver : Component
    {
        public List<string> Got { get; } = [];

        /// <summary>
        /// The method's name is the message name, so the lower-case spelling must match the strings
        /// sent in the tests.
        /// </summary>
        [MessageReceiver]
        public void coin(string value) => Got.Add("coin:" + value);

        [MessageReceiver]
        public void Refresh() => Got.Add("refresh");

        /// <summary>
        /// Has a fitting signature but no attribute, so a message naming it must be refused with
        /// its own log text.
        /// </summary>
        public void AddCoins(string value) => Got.Add("unmarked:" + value);

        /// <summary>
        /// Marked, but with two parameters it does not count as a receiver; the log says the same
        /// as for a method that does not exist.
        /// </summary>
        [MessageReceiver]
        public void Twice(string value, string other) => Got.Add("two");
    }

    [Fact]
    public void A_message_arrives_between_frames_at_every_component_of_the_object()
    {
        _host.Engine.Messages.Send("Menus", "coin", "");

        // Nothing may arrive inside Send itself.
        Assert.Empty(_first.Got);
        _host.Step();

        Assert.Equal(["coin:"], _first.Got);
        Assert.Equal(["coin:"], _second.Got);
    }

    [Fact]
    public void A_receiver_without_a_parameter_takes_the_message_and_ignores_the_value()
    {
        _host.SendHostMessage("Menus", "Refresh", "ignored");

        Assert.Equal(["refresh"], _first.Got);
    }

    [Fact]
    public void A_disabled_component_still_receives()
    {
        // Being disabled does not stop delivery; being on an inactive object does, as the "Off"
        // case shows.
        _second.Enabled = false;
        _host.SendHostMessage("Menus", "coin", "5");

        Assert.Equal(["coin:5"], _second.Got);
    }

    [Theory]
    [InlineData("Menus", "AddCoins", "refused: that method is not a message receiver")]
    [InlineData("Menus", "Twice", "has no receiver")]
    [InlineData("Menus", "NoSuchMethod", "has no receiver")]
    [InlineData("Nobody", "coin", "no active object named \"Nobody\"")]
    [InlineData("Off", "coin", "no active object named \"Off\"")]
    public void A_message_that_cannot_be_delivered_is_logged_and_reaches_nothing(string obj, string method, string logged)
    {
        _host.SendHostMessage(obj, method, "1200");

        Assert.Empty(_first.Got);
        Assert.Empty(_second.Got);
        // One and the same line must hold both the method name and the reason.
        Assert.Contains(_host.LogLines, l => l.Contains(method) && l.Contains(logged));
    }

    [Fact]
    public void Messages_sent_from_another_thread_arrive_in_order_on_the_next_frame()
    {
        var sender = new Thread(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                _host.Engine.Messages.Send("Menus", "coin", i.ToString());
            }
        });
        sender.Start();
        // Waits until all 100 sends are done, so the single step below must deliver the whole
        // queue, 0 to 99, in order.
        sender.Join();

        _host.Step();

        Assert.Equal(Enumerable.Range(0, 100).Select(i => "coin:" + i), _first.Got);
    }
}

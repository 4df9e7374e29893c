using Mewlora.Client.Server;
using Mewlora.Client.State;
using Mewlora.Core;
using Mewlora.Engine.DI;
using R3;

namespace Mewlora.Client;

public sealed partial class TopMenuUI
{
    /// <summary>
    /// What every top bar shows of the team's experience, kept across scenes: the experience shown (which counts up to
    /// the model's after a gain) and the last team level announced. Made equal to the model after every login.
    /// Application-wide; main thread only.
    /// </summary>
    public sealed class Context : IInitializable, IDisposable
    {
        private readonly SheetContainer _sheet;
        private readonly ModelContainer _model;
        private readonly NetworkLogic _network;
        private IDisposable? _loginSubscription;

        public Context(SheetContainer sheet, ModelContainer model, NetworkLogic network)
        {
            _sheet = sheet;
            _model = model;
            _network = network;
        }

        /// <summary>The team experience the bars show; 0 until the first login.</summary>
        public ReactiveProperty<double> CurrentTeamExp { get; } = new(0);

        /// <summary>The last team level the player was shown; 0 until the first login.</summary>
        public int LastTeamLevel { get; set; }

        public void Initialize() => _loginSubscription = _network.WhenLoggedIn.Subscribe(this, static (_, context) => context.Sync());

        /// <summary>The shown state becomes the model's, without any effect or announcement.</summary>
        public void Sync()
        {
            if (_model.User is not { } user) return;
            var exp = user.TeamExp.Value;
            LastTeamLevel = TeamLevelRule.Level(_sheet.TeamLevel, exp);
            CurrentTeamExp.Value = exp;
        }

        public void Dispose() => _loginSubscription?.Dispose();
    }
}

using ORVEK;

namespace Orvek.Sim;

/// <summary>
/// The real plan office's sales, read from the game's queries and bought through the same commands its
/// buttons send: an item's raise, a reform's unlock, a handbook card's unlock. An entrepreneur is only
/// chosen here; its price is taken when its first run starts, as the planning board does.
/// </summary>
public sealed class GameCareerShop : ICareerShop
{
    private readonly Dictionary<CareerOfferKind, long> mSpent = new();

    private static GameArchitecture Arch => GameArchitecture.Interface;

    /// <summary>The area of the next run: the handbook cards on sale are that area's.</summary>
    public int Area { get; set; }

    /// <summary>An entrepreneur chosen for its first run, not paid for yet; 0 when none.</summary>
    public int NewEntrepreneur { get; set; }

    /// <summary>Points spent, by what they bought.</summary>
    public IReadOnlyDictionary<CareerOfferKind, long> Spent => mSpent;

    public long Points => Arch.SendQuery(new GetInspirePointQuery());

    public IEnumerable<CareerOffer> Offers()
    {
        foreach (var type in InspireItemRules.Items)
        {
            var record = InspireItemRules.Record((int)type);
            if (record == null) continue;
            int level = Arch.SendQuery(new GetInspireItemLevelQuery(type));
            if (level < record.MaxLevel) yield return new CareerOffer(CareerOfferKind.Upgrade, (int)type, record.GetConsume(level));
        }
        foreach (var type in new[] { ReformItemType.MonthImmediateCheckout, ReformItemType.BanCard })
        {
            if (!Arch.SendQuery(new IsReformItemCanShowQuery(type)) || Arch.SendQuery(new IsReformItemUnlockQuery(type))) continue;
            if (ReformConfigFunc.Instance.GetConfigData((int)type) is { } reform) yield return new CareerOffer(CareerOfferKind.Reform, (int)type, reform.Consume);
        }
        foreach (var cardType in new[] { CardType.Buff, CardType.Staff, CardType.Culture })
            foreach (var id in HandbookCards.NeedUnlockIds(cardType, Area))
                if (!Arch.SendQuery(new IsCardGameOutUnlockedQuery(cardType, id)))
                    yield return new CareerOffer(CareerOfferKind.Card, id, HandbookCards.Price(new CardData(cardType, id)), cardType);
        if (NewEntrepreneur != 0) yield break;
        foreach (var record in EntrepreneurConfigFunc.Instance.GetAllConfigData().data.Values)
            if (record.ConsumeInspire > 0 && !Arch.SendQuery(new IsUsedEntrepreneur(record.Id)))
                yield return new CareerOffer(CareerOfferKind.Entrepreneur, record.Id, record.ConsumeInspire);
    }

    public void Buy(CareerOffer offer)
    {
        var outside = GameOutController.Instance;
        switch (offer.Kind)
        {
            case CareerOfferKind.Upgrade:
                int level = Arch.SendQuery(new GetInspireItemLevelQuery(offer.Id));
                outside.MinusInspirationPoint(offer.Price, GameOutPropChangeType.InspirePanel);
                outside.SetInspireItemLevel(offer.Id, level + 1);
                break;
            case CareerOfferKind.Reform:
                outside.MinusInspirationPoint(offer.Price, GameOutPropChangeType.ReformPanel);
                outside.UnlockReformItem(offer.Id);
                break;
            case CareerOfferKind.Card:
                Arch.SendCommand(new DecreaseInspirationPointCommand(offer.Price, GameOutPropChangeType.UnlockCard));
                Arch.SendCommand(new SetGameOutUnlockCardCommand(new CardData(offer.CardType, offer.Id)));
                break;
            case CareerOfferKind.Entrepreneur:
                NewEntrepreneur = offer.Id;
                return;
        }
        mSpent[offer.Kind] = mSpent.GetValueOrDefault(offer.Kind) + offer.Price;
    }

    /// <summary>The run with a new entrepreneur has started and paid for it.</summary>
    public void PaidEntrepreneur(int price)
    {
        mSpent[CareerOfferKind.Entrepreneur] = mSpent.GetValueOrDefault(CareerOfferKind.Entrepreneur) + price;
        NewEntrepreneur = 0;
    }
}

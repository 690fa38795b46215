-- A queue request as the game sends it, for every ad unit.
wrk.method = "POST"
wrk.headers["Content-Type"] = "application/json"
wrk.body = '{"app_id":"com.pillowhop.game","device_region":"PL","device_language":"pl","ad_units":["banner","video","interstitial","rewarded"]}'
